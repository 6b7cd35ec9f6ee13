using System.Collections;
using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Takes one picture with the camera on its object. The engine draws off-screen cameras with the frame, so the
/// returned texture is filled once this frame has been drawn (a host that draws nothing leaves it blank).
/// </summary>
public sealed class CaptchaRenderTexture : Component
{
    private Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    /// <param name="depth">Depth-buffer bits; the engine's 2D renderer keeps no depth buffer, so it is not used.</param>
    /// <param name="linear">Colour space of the picture; the engine's textures are all the same, so it is not used.</param>
    /// <param name="mipmap">The engine's textures have no mip chain, so it is not used.</param>
    public Texture2D CaptchaToTexture2D(int width, int height, int depth, bool linear = false, bool mipmap = false)
    {
        var target = new RenderTexture(Math.Max(1, width), Math.Max(1, height)) { name = "Captcha" };
        var picture = new Texture2D(target.width, target.height) { name = "Captcha" };
        target.Content = picture; // the renderer reads the frame back into this very texture
        if (cam is null) return picture;
        cam.targetTexture = target;
        cam.Render();
        StartRoutine(ClearTargetAfterFrame(cam, target));
        return picture;
    }

    private static IEnumerator ClearTargetAfterFrame(Camera camera, RenderTexture target)
    {
        yield return WaitForEndOfFrame.Instance;
        if (camera.targetTexture == target) camera.targetTexture = null;
    }
}
