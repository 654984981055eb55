namespace Quillfen.Toolbox;

/// <summary>
/// Shows one of its objects at a time, chosen by the eased cycle value: with n objects and the defaults
/// they come one after the other, forward and back, the first and the last for half as long. It has no
/// playing flag and never stops; each enable restarts its clock but keeps the object shown, so the
/// objects change only when the index does.
/// </summary>
public class AutoAnimObjectSwitcher : Component
{
    public SceneObject[]? toggleObjects;
    public bool animReflected = true;
    public Anims.Modes animMode = Anims.Modes.Linear;
    public AnimationCurve? animCurve;
    public float animPeriod = 1f;
    public float animPeriodOffset;
    public bool animReverse;
    public float localTime;
    public int activeObject = -1;

    protected override void Awake() => resetTime();

    protected override void OnEnable() => resetTime();

    public void resetTime()
    {
        localTime = 0f;
        animReverse = false;
    }

    public float getOffsetTime() =>
        AnimAutoBase.offsetTime(localTime, animPeriod, animPeriodOffset, animReverse, animReflected);

    protected override void Update()
    {
        float d = GameTime.Delta;
        if (animReverse)
        {
            localTime -= d;
            if (localTime <= 0f)
            {
                localTime = -localTime;
                animReverse = false;
            }
        }
        else
        {
            localTime += d;
            if (localTime >= animPeriod && animReflected)
            {
                localTime = animPeriod - (localTime - animPeriod);
                animReverse = true;
            }
        }

        var list = toggleObjects;
        if (list == null || list.Length == 0) return;
        float p = Anims.getPct(getOffsetTime(), animPeriod, animMode, animCurve);
        // MathF.Round takes exact halves to the even neighbour. Springs and the sine leave 0..1, and the
        // index must stay on the list.
        int index = (int)Math.Clamp(MathF.Round(p * (list.Length - 1)), 0f, list.Length - 1);
        if (index == activeObject) return;
        activeObject = index;
        for (int i = 0; i < list.Length; i++)
        {
            if (i == index) list[i].Activate();
            else list[i].Deactivate();
        }
    }
}
