namespace Quillfen.CardTable;

/// <summary>
/// The splash of an edition title, played each time its object is switched on: a sunburst grows in behind
/// the title and keeps turning slowly, a ring sweeps out and fades, and a handful of gold stars fly off.
/// </summary>
public static class TitleSplash
{
    /// <summary>Seconds the sunburst takes to grow to its size; the ring sweeps out in the same time.</summary>
    public const float GrowTime = 0.6f;

    /// <returns>The splash, switched off: the title switches it on when it lands.</returns>
    public static SceneObject build(Transform parent, string name, Vector2 at, float size, Color light)
    {
        var fx = DialogSkin.rect(parent, name, at, new Vector2(size, size)).SceneObject;

        var rays = DialogSkin.stretched(fx.Transform, "Rays");
        DialogSkin.image(rays.SceneObject, TitleArt.Rays, Colors.alpha(light, 0.5f));
        rays.SceneObject.AddComponent<AnimAutoScale>(a => once(a, Vector3.Zero, Vector3.One, Anims.Modes.EaseOut));
        rays.SceneObject.AddComponent<AnimAutoSpin>(a => a.spinSpeed = new Vector3(0f, 0f, 6f));

        var ring = DialogSkin.rect(fx.Transform, "Ring", Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        var ringImage = DialogSkin.image(ring.SceneObject, TitleArt.Ring, light);
        ring.SceneObject.AddComponent<AnimAutoScale>(a => once(a, new Vector3(0.3f, 0.3f, 1f), new Vector3(1.6f, 1.6f, 1f), Anims.Modes.EaseOut));
        ring.SceneObject.AddComponent<AnimAutoColorGradient>(a =>
        {
            once(a, Vector3.Zero, Vector3.Zero, Anims.Modes.Linear);
            a.graphics = new Graphic[] { ringImage };
            a.gradient = Gradient.Between(Colors.alpha(light, 0.9f), Colors.alpha(light, 0f));
        });

        var sparks = SceneObject.CreateUI("Sparks", fx.Transform);
        var burst = sparks.AddComponent<ParticleBurst>(p =>
        {
            p.Count = 28;
            p.Lifetime = 1.1f;
            p.StartSpeedMin = 300f;
            p.StartSpeedMax = 760f;
            p.Spread = 360f;
            p.Gravity = new Vector3(0f, -900f, 0f);
            p.StartSize = 46f;
            p.EndSize = 14f;
            p.StartColor = Colors.alpha(light, 1f);
            p.EndColor = Colors.alpha(light, 0f);
            p.AngularSpeedMin = -360f;
            p.AngularSpeedMax = 360f;
            p.Sprite = HudArt.Star;
        });
        sparks.AddComponent<BurstPlayer>(b => b.burst = burst);

        fx.SetActive(false);
        return fx;
    }

    // A single run from the start of the period to its end, started each time the object is switched on.
    private static void once(AnimAutoBase a, Vector3 from, Vector3 to, Anims.Modes mode)
    {
        a.looping = false;
        a.autoPlay = true;
        a.animReflected = false;
        a.animPeriod = GrowTime;
        a.animMode = mode;
        if (a is AnimAutoScale s)
        {
            s.animMin = from;
            s.animMax = to;
        }
    }
}
