namespace Quillfen.Toolbox;

/// <summary>
/// A looping celebration: after a pause it throws sets of the four suit symbols, each followed by a few
/// sparks, at an even pace, and from then on restarts every spark that has shrunk away, for as long as it
/// exists. Thrown objects are kept and reused, never destroyed.
/// </summary>
public class SparkThrower : Component
{
    private const int SuitSprites = 4;
    private const int SparkSprite = 4;
    private const float SuitSize = 128f;
    private const float SparkSize = 64f;

    /// <summary>Copied for every spark and suit symbol; it carries an <see cref="Image"/> and a <see cref="Spark"/>.</summary>
    public SceneObject? sparkTemplate;
    /// <summary>0 to 3 the suit symbols, 4 the spark (see <see cref="EffectSprites.throwerSet"/>).</summary>
    public Sprite?[] SparkSprites = Array.Empty<Sprite?>();
    public float SpeedVariance = 500f;
    public float PositionVariance = 200f;
    public float SparkLifetimeScale = 6f;
    public float SuitLifetimeScale = 8f;
    public float VerticalRate = 55f;
    public float HorizontalDamp = 0.995f;
    public List<SceneObject> sparks = new();
    public float InitialDelay = 2f;
    public int SparksPerSuit = 2;
    public int SparkSets = 3;

    // The Spark of each entry of sparks, so the per-frame pass needs no lookups.
    private readonly List<Spark?> sparkParts = new();

    protected override void Awake()
    {
        sparks = new List<SceneObject>();
        sparkParts.Clear();
        StartSequence(spawnSparks());
    }

    private bool canThrow => sparkTemplate.IsAlive() && SparkSprites != null && SparkSprites.Length > SparkSprite;

    /// <summary>The throwing run: the pause, then every set of suits with their sparks, one interval apart.</summary>
    public IEnumerator spawnSparks()
    {
        if (!canThrow) yield break;
        // The throws of one run are spread over three quarters of the lifetimes of a spark and a suit together.
        float interval = (SparkLifetimeScale + SuitLifetimeScale) * 0.75f / (SparkSets * (SparksPerSuit + 1) * 4);
        var pause = Wait.Seconds(interval);
        yield return Wait.Seconds(InitialDelay);
        for (int set = 0; set < SparkSets; set++)
        {
            for (int suit = 0; suit < SuitSprites; suit++)
            {
                SpawnSuit(suit);
                yield return pause;
                for (int k = 0; k < SparksPerSuit; k++)
                {
                    SpawnSpark();
                    yield return pause;
                }
            }
        }
    }

    public void SpawnSpark() => spawn(SparkSprite, SparkSize, SparkLifetimeScale);

    public void SpawnSuit(int i)
    {
        if ((uint)i >= SuitSprites) return;
        spawn(i, SuitSize, SuitLifetimeScale);
    }

    private void spawn(int spriteIndex, float size, float lifetimeScale)
    {
        if (!canThrow) return;
        var obj = SceneObject.Instantiate(sparkTemplate!, Transform, worldPositionStays: true);
        // Templates often sit switched off in the scene; a copy is thrown to be seen.
        obj.Activate();
        var image = obj.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = SparkSprites[spriteIndex];
            obj.RectTransform?.SetSize(new Vector2(size, size));
        }
        var spark = obj.GetComponent<Spark>();
        if (spark != null) spark.Lifetime = lifetimeScale + EngineRandom.Shared.Value * lifetimeScale;
        ResetSpark(obj);
        sparks.Add(obj);
        sparkParts.Add(spark);
    }

    /// <summary>Starts a spark again from scale 1 at a random place near the thrower with a random velocity
    /// and spin; its lifetime stays.</summary>
    public void ResetSpark(SceneObject? sparkObj)
    {
        if (!sparkObj.IsAlive()) return;
        var spark = sparkObj!.GetComponent<Spark>();
        reset(sparkObj, spark);
    }

    private void reset(SceneObject sparkObj, Spark? spark)
    {
        var random = EngineRandom.Shared;
        var xform = sparkObj.Transform;
        if (spark != null)
        {
            spark.VerticalRate = VerticalRate;
            spark.HorizontalDamp = HorizontalDamp;
        }
        xform.LocalScale = Vector3.One;
        float r1 = random.Value, r2 = random.Value, r3 = random.Value, r4 = random.Value, r5 = random.Value;
        float p = PositionVariance, s = SpeedVariance;
        // Spread wider than high, and thrown more sideways than up.
        xform.LocalPosition = new Vector3(r1 * p - p / 2f, (r2 * p - p / 2f) * 0.5f, 0f);
        if (spark == null) return;
        spark.Move = new Vector3(r3 * s - s / 2f, (r4 * s - s / 2f) * 0.6f, 0f);
        spark.Alive = true;
        spark.RotateRate = r5 * 200f - 100f;
    }

    protected override void Update()
    {
        for (int i = 0; i < sparks.Count; i++)
        {
            var spark = sparkParts[i];
            if (spark == null || spark.Alive || !spark.IsAlive()) continue;
            reset(sparks[i], spark);
        }
    }
}
