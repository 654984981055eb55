namespace Quillfen.Shell;

/// <summary>
/// The post-processing of the camera on its object: while enabled, every frame it runs the effects of the
/// volume on the same object over the camera's picture. Only a camera that draws into a texture has a
/// picture to work on.
/// </summary>
public sealed class PostProcessLayer : Component
{
    private readonly BlurEffect blur = new();
    private BlurPass? pass;

    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        var volume = GetComponent<PostProcessVolume>();
        var source = camera?.TargetTexture;
        if (source == null || volume == null || !volume.IsActiveAndEnabled
            || !volume.tryGetBlur(out var settings) || !settings.enabled)
        {
            blur.stop(pass);
            return;
        }
        pass ??= GetComponent<BlurPass>() ?? AddComponent<BlurPass>();
        blur.render(source, pass, settings);
    }

    protected override void OnDisable() => blur.stop(pass);
}
