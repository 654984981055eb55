/*
 * Checks a thrower that spawns suit and spark images on a schedule, and the single sparks that
 * move, shrink and die. Thrower builds one with a switched-off template and a sprite set in which
 * indices 0 to 3 are suits and 4 is the spark; stepping the host then fills its sparks list. Once
 * a thrown object has died, the thrower restarts it in place through ResetSpark. Flying makes a
 * spark with no thrower, so its motion can be followed to its end without a restart.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class SparkTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A spark template as scenes make it: switched off, an image and a spark.</summary>
    private static SceneObject Template()
    {
        var t = SceneObject.CreateUI("spark template");
        t.SetActive(false);
        t.AddComponent<Image>();
        t.AddComponent<Spark>();
        return t;
    }

    private static SparkThrower Thrower(Action<SparkThrower>? init = null)
    {
        var template = Template();
        return SceneObject.CreateUI("thrower").AddComponent<SparkThrower>(s =>
        {
            // The template and sprites are set before init runs, so a test can replace them, as
            // the one with too few sprites does.
            s.sparkTemplate = template;
            s.SparkSprites = EffectSprites.throwerSet();
            init?.Invoke(s);
        });
    }

    [Fact]
    public void With_the_defaults_the_thrower_makes_twelve_suits_and_twenty_four_sparks_at_an_even_pace_after_two_seconds()
    {
        var host = new HeadlessHost(Frame);
        var thrower = Thrower();
        var sprites = thrower.SparkSprites;
        var times = new List<float>();
        int seen = 0;
        while (GameTime.TimeSinceLevelLoad < 14f)
        {
            host.Step();
            // The loop catches up with the list after each frame and stamps new entries with the
            // current time, so objects thrown in the same frame would share a time and fail the
            // gap check.
            for (; seen < thrower.sparks.Count; seen++) times.Add(GameTime.TimeSinceLevelLoad);
        }

        Assert.Equal(36, thrower.sparks.Count);
        Assert.InRange(times[0], 2f, 2f + Frame);
        // 10.5 s over 36 objects is about 0.2917 s, or 17.5 frames. A throw happens on a whole
        // frame and no gap may be shorter than the interval, so each gap is 18 frames, 0.3 s. The
        // last throw then comes near 12.5 s, inside the 14 s watched.
        const float interval = 10.5f / 36f;
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], interval - 1e-4f, interval + Frame);

        // Each suit, then two sparks, suit after suit, three times over.
        var expectedOrder = new List<Sprite?>();
        // Three sets of four suits, each followed by two sparks, make 3 x 4 x 3 = 36 entries.
        for (int set = 0; set < 3; set++)
            for (int suit = 0; suit < 4; suit++) expectedOrder.AddRange(new[] { sprites[suit], sprites[4], sprites[4] });
        var order = thrower.sparks.Select(o => o.GetComponent<Image>()!.Sprite).ToList();
        Assert.Equal(expectedOrder, order);

        foreach (var o in thrower.sparks)
        {
            bool isSuit = o.GetComponent<Image>()!.Sprite != sprites[4];
            var spark = o.GetComponent<Spark>()!;
            Assert.Equal(isSuit ? new Vector2(128, 128) : new Vector2(64, 64), o.RectTransform!.Size);
            Assert.InRange(spark.Lifetime, isSuit ? 8f : 6f, isSuit ? 16f : 12f);
            Assert.Equal((55f, 0.995f), (spark.VerticalRate, spark.HorizontalDamp));
            Assert.Same(thrower.Transform, o.Transform.Parent);
            Assert.True(o.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Thrown_objects_keep_cycling_and_are_never_destroyed()
    {
        var host = new HeadlessHost(Frame);
        // One set without sparks leaves just the four suits, and the scale of 0.5 shortens
        // lifetimes so that many cycles fit into 600 frames, or 10 s.
        var thrower = Thrower(s =>
        {
            s.InitialDelay = 0f;
            s.SparkSets = 1;
            s.SparksPerSuit = 0;
            s.SparkLifetimeScale = 0.5f;
            s.SuitLifetimeScale = 0.5f;
        });

        int restarts = 0;
        var spark = (Spark?)null;
        // Starting as true keeps the first sight of a living spark from counting as a restart;
        // only a change from dead to alive does.
        bool wasAlive = true;
        for (int f = 0; f < 600; f++)
        {
            host.Step();
            spark ??= thrower.sparks.Count > 0 ? thrower.sparks[0].GetComponent<Spark>() : null;
            if (spark == null) continue;
            if (!wasAlive && spark.Alive) restarts++;
            wasAlive = spark.Alive;
        }

        Assert.Equal(4, thrower.sparks.Count);
        Assert.All(thrower.sparks, o => Assert.True(o.IsAlive()));
        Assert.InRange(restarts, 9, 20); // 10 s of lifetimes between 0.5 and 1 s
    }

    [Fact]
    public void A_restart_draws_place_velocity_and_spin_in_that_order_and_keeps_the_lifetime()
    {
        var host = new HeadlessHost(Frame);
        var thrower = Thrower(s => { s.PositionVariance = 100f; s.SpeedVariance = 400f; });
        var obj = SceneObject.Instantiate(Template(), thrower.Transform);
        // The copy comes from a switched-off template, so it has to be activated by hand.
        obj.Activate();
        var spark = obj.GetComponent<Spark>()!;
        spark.Lifetime = 3f;
        // The dead flag and the shrunken scale imitate a spark at its end, so the checks below
        // show that the reset revives it and restores full size while leaving the lifetime of 3
        // alone.
        spark.Alive = false;
        obj.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);

        EngineRandom.Shared.InitState(77);
        // A second generator with the same seed predicts the draws that ResetSpark takes from the
        // shared one. Seeding comes after the objects are made, so earlier draws cannot shift the
        // sequence.
        var r = new EngineRandom(77);
        float r1 = r.Value, r2 = r.Value, r3 = r.Value, r4 = r.Value, r5 = r.Value;
        thrower.ResetSpark(obj);

        // Each draw is stretched to the variance and centred on zero, so 100 gives -50 to 50 in X.
        // Y is then flattened to half for the place and to 0.6 for the speed, and the spin lies
        // within 100 either way. Swapping two draws in ResetSpark would break these equalities.
        Assert.Equal(new Vector3(r1 * 100 - 50, (r2 * 100 - 50) * 0.5f, 0), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(r3 * 400 - 200, (r4 * 400 - 200) * 0.6f, 0), spark.Move);
        Assert.Equal(r5 * 200 - 100, spark.RotateRate);
        Assert.Equal((true, 3f, Vector3.One), (spark.Alive, spark.Lifetime, obj.Transform.LocalScale));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_thrower_with_fewer_than_five_sprites_throws_nothing(int sprites)
    {
        var host = new HeadlessHost(Frame);
        var thrower = Thrower(s => s.SparkSprites = EffectSprites.throwerSet().Take(sprites).ToArray());
        // With enough sprites the throwing would be over by now. The direct calls that follow
        // check that the spawn methods themselves also refuse, not just the schedule.
        host.RunFor(14f);
        thrower.SpawnSpark();
        thrower.SpawnSuit(0);
        Assert.Empty(thrower.sparks);
    }

    // ---------------------------------------------------------------- one spark

    private static Spark Flying(Action<Spark> init)
    {
        var obj = SceneObject.CreateUI("spark");
        obj.AddComponent<Image>();
        return obj.AddComponent(init);
    }

    [Fact]
    public void A_spark_shrinks_spins_drifts_and_rises_and_hides_once_it_has_shrunk_away()
    {
        // 1/64 is exact in binary, so the results of the first step can be compared without a
        // tolerance.
        const float frame = 1f / 64f;
        var host = new HeadlessHost(frame);
        var spark = Flying(s =>
        {
            s.Lifetime = 1f;
            s.Move = new Vector3(64f, 0f, 0f);
            s.VerticalRate = 64f;
            s.HorizontalDamp = 0.5f;
            s.RotateRate = 64f;
        });

        host.Step();
        // Damped first, then moved: 32 x 1/64 along x; 64 x 1/64 of speed gained upward, times 1/64.
        Assert.Equal(new Vector3(0.5f, 1f / 64f, 0f), spark.Transform.Position);
        Assert.Equal(new Vector3(63f / 64f, 63f / 64f, 63f / 64f), spark.Transform.LocalScale);
        Assert.Equal(1f, spark.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(32f, 1f, 0f), spark.Move);

        // With a lifetime of 1 s the scale loses 1/64 per frame. After 63 frames 1/64 is left and
        // the spark lives; the 64th brings it to zero.
        host.Step(62);
        Assert.True(spark.Alive);
        host.Step();
        Assert.False(spark.Alive);
        Assert.False(spark.GetComponent<Image>()!.Enabled);
        var restingAt = spark.Transform.Position;
        host.Step(10);
        Assert.Equal(restingAt, spark.Transform.Position);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void The_horizontal_damping_is_applied_per_frame_not_per_second(float frame)
    {
        var host = new HeadlessHost(frame);
        var spark = Flying(s =>
        {
            // The long lifetime keeps the spark alive, and so still damped, for the whole second.
            s.Lifetime = 100f;
            s.Move = new Vector3(100f, 0f, 0f);
            s.HorizontalDamp = 0.98f;
        });
        host.RunFor(1f);
        int frames = (int)MathF.Round(1f / frame);
        // At 60 frames the speed falls to 100 x 0.98^60, about 29.8, but at 30 frames only to
        // about 54.5. Scaling the damping by frame time would break one case or the other.
        Assert.Equal(100f * MathF.Pow(0.98f, frames), spark.Move.X, 2);
    }
}
