namespace Quillfen.CardTable;

/// <summary>
/// Plays its burst each time its pooled copy is shown, and gives the copy back once the last particle is
/// gone. The burst starts one frame after showing, when the display has put the copy in its place: the
/// particles start from where the emitter is at that moment.
/// </summary>
public sealed class BurstPlayer : Component
{
    public ParticleBurst burst = null!;
    private bool pending;

    protected override void OnEnable() => pending = true;

    protected override void Update()
    {
        if (pending)
        {
            pending = false;
            burst.Play();
            return;
        }
        if (!burst.IsPlaying) SceneObject.Deactivate();
    }
}
