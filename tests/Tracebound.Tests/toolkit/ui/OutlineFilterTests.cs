/*
 * Checks the outline effect by running it against a recording graphics device and reading back the
 * passes it issued. The constructor installs the recorder as the static graphics device, OnCamera
 * builds a camera carrying a configured filter, and a test then calls OnRenderImage by hand
 * instead of waiting for a frame. Results are read from the pass list by position: 0 is the plain
 * copy, 1 the mask, 2 and 3 the blurs, 4 the halo. Dispose clears the static device so that the
 * recorder does not outlive its test.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class OutlineFilterTests : IDisposable
{
    /// <summary>
    /// Bit 8 alone, the value 256: a culling mask that selects layer 8 and no other.
    /// </summary>
    private const int OutlineLayerBit = 1 << 8;
    private readonly HeadlessHost _host = new(screenWidth: 450, screenHeight: 800);
    private readonly RecordingGraphicsDevice _device = new();

    public OutlineFilterTests() => Graphics.Device = _device;

    public void Dispose()
    {
        Graphics.Device = null;
        _host.Dispose();
    }

    /// <summary>
    /// The filter sits on the camera's own object, because without a camera beside it the filter
    /// only copies the picture. Width 3, cut-out 0.2 and red are the values that the pass
    /// assertions expect to get back.
    /// </summary>
    private static OutlineFilter OnCamera(out Camera camera)
    {
        var go = new GameObject("Main Camera");
        go.transform.position = new Vector3(0f, 1f, -10f);
        camera = go.AddComponent<Camera>(c =>
        {
            c.orthographicSize = 6f;
            c.backgroundColor = Color.white;
        });
        return go.AddComponent<OutlineFilter>(f =>
        {
            f.color = Color.red;
            f.width = 3f;
            f.cutOut = 0.2f;
            f.outlineLayer = OutlineLayerBit;
        });
    }

    [Fact]
    public void Its_shaders_are_found_by_the_toolkit_s_names_and_stand_for_the_renderer_s_passes()
    {
        OnCamera(out _);
        Assert.Same(Shader.Silhouette, Shader.Find(OutlineShaders.FlatColor));
        Assert.Same(Shader.OffsetBlur, Shader.Find(OutlineShaders.Blur));
        Assert.Same(Shader.Halo, Shader.Find(OutlineShaders.Halo));
    }

    [Fact]
    public void It_brings_a_hidden_disabled_camera_of_its_own_under_the_camera_s_object()
    {
        OutlineFilter filter = OnCamera(out Camera camera);
        Camera outline = filter.RenderTextureCamera!;
        Assert.Equal(OutlineFilter.CameraName, outline.gameObject.name);
        Assert.Same(camera.transform, outline.transform.parent);
        // With this camera disabled, the mask is drawn when the filter asks for it, as pass 1 of
        // the frame test shows.
        Assert.False(outline.enabled);
        Assert.NotSame(outline, Camera.main);
    }

    [Fact]
    public void A_frame_passes_the_picture_through_then_masks_blurs_up_and_across_and_lays_the_halo_on()
    {
        OutlineFilter filter = OnCamera(out Camera camera);
        // A camera picture smaller than the screen (a trimmed view): the mask and both blur targets follow the picture.
        var source = new RenderTexture(300, 600);
        var destination = new RenderTexture(300, 600);
        filter.OnRenderImage(source, destination);

        IReadOnlyList<GraphicsPass> p = _device.Passes;
        Assert.Equal(5, p.Count);

        // No material means an untouched copy. The destination has to hold the picture before pass
        // 4 lays the halo over it.
        Assert.Equal((source, destination, (Material?)null), (p[0].Source, p[0].Destination, p[0].Material));

        RenderTexture mask = p[1].Destination;
        Assert.Same(filter.RenderTextureCamera, p[1].Camera);
        Assert.Same(Shader.Silhouette, p[1].Shader);
        // Only the outlined layer is drawn, onto cleared black, so whatever stands out in the mask
        // comes from an outlined object.
        Assert.Equal((OutlineLayerBit, Color.black, true), (p[1].CullingMask, p[1].Background, p[1].Clears));
        Assert.Equal((300, 600, 16, RenderTextureFormat.R8), (mask.width, mask.height, mask.depth, mask.format));

        RenderTexture vertical = p[2].Destination, both = p[3].Destination;
        Assert.Equal((mask, Shader.OffsetBlur), (p[2].Source, p[2].Shader));
        // The step is width × picture height / 1920, here 3 × 600 / 1920 = 0.9375, and lies on y
        // alone for the vertical blur.
        Assert.Equal(new Vector4(0f, 3f * 600f / 1920f, 0f, 0f), p[2].Material!.GetVector("_Offsets"));
        Assert.Equal((vertical, Shader.OffsetBlur), (p[3].Source, p[3].Shader));
        // Both passes step alike, by the picture's height.
        Assert.Equal(new Vector4(3f * 600f / 1920f, 0f, 0f, 0f), p[3].Material!.GetVector("_Offsets"));
        Assert.Equal((300, 600), (vertical.width, vertical.height));
        Assert.Equal((300, 600), (both.width, both.height));
        // The second blur reads the first one's result, so the two need separate targets.
        Assert.NotSame(vertical, both);

        Assert.Equal((both, destination, Shader.Halo), (p[4].Source, p[4].Destination, p[4].Shader));
        // The halo takes the blurred picture as its source and the sharp mask as a second texture,
        // so the mask must still be held when the last pass runs.
        Assert.Same(mask, p[4].Material!.GetRenderTexture("_GlowTex"));
        Assert.Equal(Color.red, p[4].Material!.GetColor("_GlowColor"));
        Assert.Equal(0.2f, p[4].Material!.GetFloat("_CutOut"));

        // The main camera keeps its own view; the outline camera lets go of the mask.
        Assert.Equal((-1, (RenderTexture?)null), (camera.cullingMask, camera.targetTexture));
        // A target left attached here would be a texture that has already gone back for reuse.
        Assert.Null(filter.RenderTextureCamera!.targetTexture);
    }

    [Fact]
    public void Its_three_targets_go_back_for_reuse_so_the_next_frame_draws_into_the_same_ones()
    {
        OutlineFilter filter = OnCamera(out _);
        var source = new RenderTexture(450, 800);
        filter.OnRenderImage(source, source);
        // Skips the copy and takes the mask and the two blur targets. Clearing the recorder
        // afterwards lets the second frame be read by the same positions.
        RenderTexture[] first = _device.Passes.Skip(1).Take(3).Select(p => p.Destination).ToArray();
        _device.Clear();

        filter.OnRenderImage(source, source);
        RenderTexture[] second = _device.Passes.Skip(1).Take(3).Select(p => p.Destination).ToArray();
        // Compared as sets, since a target may serve a different pass in the next frame and still
        // count as reused.
        Assert.True(first.ToHashSet().SetEquals(second), "the mask and both blur targets are reused");
        Assert.All(second, t => Assert.False(t.IsDestroyed));
    }

    [Fact]
    public void Away_from_a_camera_it_only_passes_the_picture_through()
    {
        OutlineFilter filter = new GameObject("NoCamera").AddComponent<OutlineFilter>();
        var source = new RenderTexture(10, 10);
        var destination = new RenderTexture(10, 10);
        filter.OnRenderImage(source, destination);
        GraphicsPass pass = Assert.Single(_device.Passes);
        Assert.Equal((source, destination, (Shader?)null), (pass.Source, pass.Destination, pass.Shader));
    }

    [Fact]
    public void The_glow_reaches_as_far_in_share_of_the_picture_at_any_height()
    {
        OutlineFilter filter = OnCamera(out _);
        // At width 19.2 the step is 19.2 × 480 / 1920 = 4.8 for a height of 480 and 19.2 for 1920,
        // one hundredth of the height both times.
        filter.width = 1920f / 100f; // one hundredth of the picture's height per step
        foreach (int height in new[] { 480, 1920 })
        {
            _device.Clear();
            filter.OnRenderImage(new RenderTexture(height / 2, height), new RenderTexture(height / 2, height));
            Assert.Equal(height / 100f, _device.Passes[2].Material!.GetVector("_Offsets").y, 4);
        }
    }
}
