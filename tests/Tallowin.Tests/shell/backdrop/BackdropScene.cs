using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Backdrop;

/// <summary>Notes which textures the drawing backend was asked to free.</summary>
internal sealed class ReleaseLog : IRenderBackend
{
    public readonly List<Texture> Released = new();
    public void Render(DrawList list) { }
    public void ReleaseTexture(Texture texture) => Released.Add(texture);
    public bool SaveScreenshot(string path) => false;
}

/// <summary>
/// The smallest game table with a summary: the table's camera (blur layer and volume), a camera for the
/// head-up display, the summary's own camera (off), and an overlay canvas holding the backdrop image and a
/// panel, with the backdrop manager and the blend on the summary.
/// </summary>
internal sealed class BackdropScene
{
    public const int SummaryLayer = 5;

    public readonly HeadlessHost Host;
    public readonly ReleaseLog Backend = new();
    public readonly Camera Table, Hud, Next;
    public readonly PostProcessLayer Layer;
    public readonly PostProcessVolume Volume;
    public readonly PPS_Blur? Blur;
    public readonly EndgameCameraMgr Mgr;
    public readonly PPS_AnimateBlurWeight Weight;
    public readonly RawImage Backdrop;
    private readonly DrawList list = new();

    public BackdropScene(bool withBlur = true, float timeToAnim = 3f, bool autoEnable = false)
    {
        Host = new HeadlessHost();
        Graphics.Backend = Backend;

        var table = new SceneObject("table camera") { Tag = "MainCamera" };
        table.Transform.Position = new Vector3(0, 0, -10);
        Table = table.AddComponent<Camera>(c => c.CullingMask = 1);
        var profile = new PostProcessProfile();
        if (withBlur) Blur = profile.AddSettings<PPS_Blur>();
        Volume = table.AddComponent<PostProcessVolume>(v => { v.profile = profile; v.Enabled = false; });
        Layer = table.AddComponent<PostProcessLayer>(l => l.Enabled = false);
        Sprite("table", 0);

        var hud = new SceneObject("hud camera");
        hud.Transform.Position = new Vector3(0, 0, -10);
        Hud = hud.AddComponent<Camera>(c => { c.Depth = 0.5f; c.Clear = CameraClear.Nothing; c.CullingMask = 1 << 1; });
        Sprite("hud", 1);

        var next = new SceneObject("summary camera");
        Next = next.AddComponent<Camera>(c => { c.Depth = 7; c.CullingMask = 1 << SummaryLayer; c.Enabled = false; });
        Sprite("summary card", SummaryLayer);

        var summary = SceneObject.CreateUI("summary");
        summary.AddComponent<Canvas>();
        var back = SceneObject.CreateUI("backdrop", summary.Transform);
        back.RectTransform!.Stretch();
        Backdrop = back.AddComponent<RawImage>();
        back.SetActive(false);
        var panel = SceneObject.CreateUI("panel", summary.Transform);
        panel.RectTransform!.SetSize(new Vector2(300, 200));
        panel.AddComponent<Image>(i => i.Sprite = new Sprite(new Texture2D(4, 4) { Name = "panel" }));

        Weight = summary.AddComponent<PPS_AnimateBlurWeight>(w => { w.postVolume = Volume; w.timeToAnim = timeToAnim; w.Enabled = false; });
        Mgr = summary.AddComponent<EndgameCameraMgr>(m =>
        {
            m.previousCamera = Table;
            m.additionalCamera = Hud;
            m.nextCamera = Next;
            m.backdrop = Backdrop;
            m.autoEnable = autoEnable;
        });
    }

    private static void Sprite(string name, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(new Texture2D(50, 70) { Name = name }));
    }

    /// <summary>
    /// The frame's passes, one line each: a drawing pass as "target[ clear|blue]: what it draws", a blur
    /// pass as "blur source>target".
    /// </summary>
    public string[] Passes()
    {
        SceneRenderer.Build(list);
        var lines = new string[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.Kind == RenderPassKind.Blur)
            {
                lines[i] = $"blur {p.Source!.Name}>{p.Target!.Name}";
                continue;
            }
            string clear = p.ClearColor is not { } c ? "" : c == Color.Blue ? " blue" : " clear";
            var names = new List<string>();
            foreach (var cmd in p.Commands) names.Add(cmd.Texture?.Name ?? cmd.Kind.ToString());
            lines[i] = $"{p.Target?.Name ?? "window"}{clear}: {string.Join(",", names)}";
        }
        return lines;
    }

    /// <summary>The blur radius of this frame's blur pass; 0 when there is none.</summary>
    public float BlurRadius()
    {
        SceneRenderer.Build(list);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == RenderPassKind.Blur) return list[i].BlurRadius;
        return 0f;
    }

    /// <summary>Turns the backdrop on and lets the blend begin, as the summary does once its background is in.</summary>
    public void ShowSummary()
    {
        Mgr.turnOn();
        Weight.Enabled = true;
    }

    public static string Size(Texture t) => string.Create(CultureInfo.InvariantCulture, $"{t.Width}x{t.Height}");
}
