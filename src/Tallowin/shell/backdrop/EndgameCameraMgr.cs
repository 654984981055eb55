namespace Quillfen.Shell;

/// <summary>
/// The frozen, blurred picture of the table behind the end-of-game summary. Turned on, it sends the game's
/// cameras into a texture of the window's size, switches on the blur of the main game camera and shows the
/// picture on <see cref="backdrop"/> through a second camera that draws the summary on top. Once the blur has
/// fully faded in, the game's cameras stop: the last blurred frame stays without the table being drawn
/// again. A window resized meanwhile gets a new picture of its new size.
/// </summary>
public sealed class EndgameCameraMgr : Component
{
    private static readonly Color NextCameraClear = Color.Blue;

    /// <summary>The game's main camera; its object carries a <see cref="PostProcessLayer"/> and a
    /// <see cref="PostProcessVolume"/>.</summary>
    public Camera? previousCamera;
    public Camera? additionalCamera, additionalCamera2, additionalCamera3;
    /// <summary>Shows the captured picture and the summary.</summary>
    public Camera? nextCamera;
    /// <summary>The full-window image behind the summary layer that shows the captured picture.</summary>
    public RawImage? backdrop;
    /// <summary>Turn on when enabled and release when disabled.</summary>
    public bool autoEnable;

    public bool isOn { get; private set; }
    /// <summary>The game's cameras have stopped; the picture shows their last frame.</summary>
    public bool isFrozen { get; private set; }

    internal RenderTexture? _rt;
    internal int _ourCullingMask;

    protected override void OnEnable()
    {
        if (nextCamera != null) _ourCullingMask = nextCamera.CullingMask;
        if (autoEnable) turnOn();
    }

    protected override void OnDisable()
    {
        if (autoEnable) release();
    }

    // A scene unloaded under a shown summary must not keep the picture's texture.
    protected override void OnDestroy() => release();

    public void turnOn()
    {
        if (previousCamera == null || nextCamera == null)
        {
            Log.Error("EndgameCameraMgr needs its previous and next cameras.");
            return;
        }
        // Turned on again without a release: the earlier picture is let go, not leaked.
        if (isOn) _rt?.Release();
        isOn = true;
        isFrozen = false;
        _rt = makePicture();
        redirect(_rt, enableCameras: false);

        var layer = previousCamera.GetComponent<PostProcessLayer>();
        if (layer != null) layer.Enabled = true;
        var volume = previousCamera.GetComponent<PostProcessVolume>();
        if (volume != null) volume.Enabled = true;

        if (backdrop != null)
        {
            backdrop.Texture = _rt;
            backdrop.SceneObject.SetActive(true);
        }

        nextCamera.Enabled = true;
        copyFrom(nextCamera, previousCamera);
        nextCamera.TargetTexture = null;
        nextCamera.Clear = CameraClear.SolidColor;
        nextCamera.BackgroundColor = NextCameraClear;
        nextCamera.CullingMask = _ourCullingMask;
        nextCamera.Depth = previousCamera.Depth + 1f;
    }

    protected override void Update()
    {
        if (!isOn || _rt == null) return;
        if (_rt.Width != Screen.Width || _rt.Height != Screen.Height)
        {
            rebuild();
            return; // the cameras draw one frame into the new picture before they may stop again
        }
        var weight = GetComponent<PPS_AnimateBlurWeight>();
        if (weight == null) return;
        float done = weight.GetDoneAnimatingTime;
        if (done != 0f && GameTime.Time > done) freeze();
    }

    public void release()
    {
        if (!isOn) return;
        isOn = false;
        isFrozen = false;
        if (previousCamera.IsAlive())
        {
            previousCamera!.TargetTexture = null;
            var layer = previousCamera.GetComponent<PostProcessLayer>();
            if (layer != null) layer.Enabled = false;
            var volume = previousCamera.GetComponent<PostProcessVolume>();
            if (volume != null) volume.Enabled = false;
            previousCamera.Enabled = true;
        }
        restore(additionalCamera);
        restore(additionalCamera2);
        restore(additionalCamera3);
        _rt?.Release();
        _rt = null;
        if (backdrop.IsAlive())
        {
            backdrop!.Texture = null;
            backdrop.SceneObject.SetActive(false);
        }
        if (nextCamera.IsAlive()) nextCamera!.Enabled = false;
    }

    private static RenderTexture makePicture() =>
        new(Screen.Width, Screen.Height) { Name = "EndgameBackdrop", Filter = FilterMode.Bilinear };

    /// <summary>A new picture of the window's size; stopped cameras run again to fill it.</summary>
    private void rebuild()
    {
        var old = _rt;
        _rt = makePicture();
        redirect(_rt, enableCameras: isFrozen);
        isFrozen = false;
        if (backdrop != null) backdrop.Texture = _rt;
        old?.Release();
    }

    private void redirect(RenderTexture target, bool enableCameras)
    {
        redirect(previousCamera, target, enableCameras);
        redirect(additionalCamera, target, enableCameras);
        redirect(additionalCamera2, target, enableCameras);
        redirect(additionalCamera3, target, enableCameras);
    }

    private static void redirect(Camera? cam, RenderTexture target, bool enable)
    {
        if (!cam.IsAlive()) return;
        cam!.TargetTexture = target;
        if (enable) cam.Enabled = true;
    }

    private void freeze()
    {
        stop(additionalCamera);
        stop(additionalCamera2);
        stop(additionalCamera3);
        stop(previousCamera);
        isFrozen = true;
    }

    private static void stop(Camera? cam)
    {
        if (cam.IsAlive()) cam!.Enabled = false;
    }

    private static void restore(Camera? cam)
    {
        if (!cam.IsAlive()) return;
        cam!.TargetTexture = null;
        cam.Enabled = true;
    }

    /// <summary>Every camera setting of <paramref name="from"/>, its placement included.</summary>
    private static void copyFrom(Camera to, Camera from)
    {
        to.Orthographic = from.Orthographic;
        to.OrthographicSize = from.OrthographicSize;
        to.FieldOfView = from.FieldOfView;
        to.NearClip = from.NearClip;
        to.FarClip = from.FarClip;
        to.Depth = from.Depth;
        to.Clear = from.Clear;
        to.BackgroundColor = from.BackgroundColor;
        to.CullingMask = from.CullingMask;
        to.TargetTexture = from.TargetTexture;
        to.Transform.Position = from.Transform.Position;
        to.Transform.Rotation = from.Transform.Rotation;
    }
}
