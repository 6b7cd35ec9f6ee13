/*
 * Checks the pieces that image effects are built from: shader property ids and names, material
 * copies, the pool of temporary render targets, and the passes sent to the graphics device. A
 * RecordingGraphicsDevice takes the place of a real one, so a test reads back the source,
 * destination and shader of each pass. Graphics.Device is static: the constructor sets it after
 * the host exists, and Dispose clears it so that later tests do not draw into this recorder. Ids,
 * shader names and pooled targets are also reached through static calls, so the tests use names
 * and sizes of their own.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class ImageEffectSupportTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 450, screenHeight: 800);
    private readonly RecordingGraphicsDevice _device = new();

    public ImageEffectSupportTests() => Graphics.Device = _device;

    public void Dispose()
    {
        Graphics.Device = null;
        _host.Dispose();
    }

    [Fact]
    public void A_property_id_stands_for_one_name_for_the_whole_run()
    {
        int offsets = Shader.PropertyToID("_TestOffsets");
        int glow = Shader.PropertyToID("_TestGlowTex");
        Assert.Equal(offsets, Shader.PropertyToID("_TestOffsets"));
        Assert.NotEqual(offsets, glow);
        Assert.Equal("_TestGlowTex", Shader.PropertyName(glow));
        // The two names differ only in the case of one letter.
        Assert.NotEqual(Shader.PropertyToID("_testoffsets"), offsets); // names are case-sensitive
        Assert.Throws<ArgumentOutOfRangeException>(() => Shader.PropertyName(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shader.PropertyName(int.MaxValue));
    }

    [Fact]
    public void Content_may_give_a_renderer_rule_a_name_of_its_own()
    {
        // Must be unknown before it is registered here, so no other test in the same run may
        // register this name first.
        Assert.Null(Shader.Find("Tests/Glow/Blur"));
        Shader.RegisterName("Tests/Glow/Blur", Shader.OffsetBlur);
        Assert.Same(Shader.OffsetBlur, Shader.Find("Tests/Glow/Blur"));
        // The alias is added beside the shader's own name, which still finds it.
        Assert.Same(Shader.OffsetBlur, Shader.Find(Shader.OffsetBlur.name));
        Assert.Throws<ArgumentException>(() => Shader.RegisterName("", Shader.Halo));
    }

    [Fact]
    public void Properties_set_by_id_read_back_by_name_and_survive_a_copy_of_the_material()
    {
        var target = new RenderTexture(8, 8);
        var material = new Material(Shader.Halo);
        // Values are stored by id here and read by name below, which works only if both lead to
        // the same slot.
        material.SetVector(Shader.PropertyToID("_Offsets"), new Vector4(0f, 2.5f, 0f, 0f));
        material.SetTexture(Shader.PropertyToID("_GlowTex"), target);
        material.SetColor(Shader.PropertyToID("_GlowColor"), Color.red);
        material.SetFloat(Shader.PropertyToID("_CutOut"), 0.25f);

        // The copy is taken before the original is changed, so the checks below fail if the two
        // materials share their values.
        var copy = new Material(material);
        material.SetVector("_Offsets", Vector4.zero);
        // The cast tells the compiler which SetTexture overload a null is meant for.
        material.SetTexture("_GlowTex", (RenderTexture?)null);

        Assert.Equal(new Vector4(0f, 2.5f, 0f, 0f), copy.GetVector("_Offsets"));
        Assert.Same(target, copy.GetRenderTexture("_GlowTex"));
        Assert.Equal(Color.red, copy.GetColor("_GlowColor"));
        Assert.Equal(0.25f, copy.GetFloat("_CutOut"));
        Assert.True(copy.HasProperty("_Offsets") && copy.HasProperty("_GlowTex"));
        Assert.Same(Shader.Halo, copy.shader);
        Assert.Null(material.GetRenderTexture("_GlowTex"));
        // Reading a property that was never set gives the default value and does not throw.
        Assert.Equal(default, new Material().GetVector("_Unset"));
    }

    [Fact]
    public void A_released_temporary_target_is_handed_out_again_only_for_the_same_size_depth_and_format()
    {
        // An unusual size keeps targets pooled by other code from matching these requests.
        RenderTexture mask = RenderTexture.GetTemporary(301, 17, 16, RenderTextureFormat.R8);
        RenderTexture held = RenderTexture.GetTemporary(301, 17, 16, RenderTextureFormat.R8);
        Assert.NotSame(mask, held); // one still in use is never handed out twice
        RenderTexture.ReleaseTemporary(mask);
        // If this put the target in the pool twice, two later callers could be given the same one.
        // The last request for this size below would then return mask again.
        RenderTexture.ReleaseTemporary(mask); // a second release is ignored

        // Each of these three requests differs from mask in one respect only: format, depth, then
        // width. None may take it, so it is still in the pool for the exact match that follows.
        Assert.NotSame(mask, RenderTexture.GetTemporary(301, 17, 16, RenderTextureFormat.ARGB32));
        Assert.NotSame(mask, RenderTexture.GetTemporary(301, 17, 0, RenderTextureFormat.R8));
        Assert.NotSame(mask, RenderTexture.GetTemporary(302, 17, 16, RenderTextureFormat.R8));
        Assert.Same(mask, RenderTexture.GetTemporary(301, 17, 16, RenderTextureFormat.R8));
        Assert.NotSame(mask, RenderTexture.GetTemporary(301, 17, 16, RenderTextureFormat.R8));

        // Sizes below one are raised to one, so 0 by -3 becomes 1 by 1.
        RenderTexture empty = RenderTexture.GetTemporary(0, -3);
        Assert.Equal((1, 1), (empty.width, empty.height));
    }

    [Fact]
    public void Only_the_newest_released_temporaries_are_kept_and_the_older_ones_destroyed()
    {
        // ToArray makes the ten targets once. Without it each pass over the lazy query would ask
        // for new ones.
        RenderTexture[] targets = Enumerable.Range(0, 10).Select(_ => RenderTexture.GetTemporary(53, 29)).ToArray();
        foreach (RenderTexture t in targets) RenderTexture.ReleaseTemporary(t);

        // Ten are released and eight are kept, so the first two to be released are the ones
        // destroyed.
        Assert.True(targets[0].IsDestroyed && targets[1].IsDestroyed);
        Assert.All(targets.Skip(2), t => Assert.False(t.IsDestroyed));
        // Eight requests empty the pool of this size. Comparing sets leaves open in which order
        // the kept targets come back.
        var handedOut = Enumerable.Range(0, 8).Select(_ => RenderTexture.GetTemporary(53, 29)).ToHashSet();
        Assert.True(handedOut.SetEquals(targets.Skip(2)));
    }

    [Fact]
    public void A_camera_takes_another_camera_s_view_and_renders_with_a_rule_only_into_a_target()
    {
        var mainObject = new GameObject("Main");
        mainObject.transform.position = new Vector3(1f, 2f, -10f);
        var target = new RenderTexture(45, 80);
        Camera main = mainObject.AddComponent<Camera>(c =>
        {
            c.orthographicSize = 7f;
            c.depth = 3f;
            c.backgroundColor = Color.blue;
            c.clearColor = false;
            c.rect = new Rect(0.1f, 0f, 0.8f, 1f);
            c.cullingMask = 0b1010;
            c.targetTexture = target;
        });
        // The copy starts with its own settings and position, so whatever matches below was
        // brought over by CopyFrom.
        Camera copy = new GameObject("Copy").AddComponent<Camera>(c => c.enabled = false);
        copy.CopyFrom(main);

        Assert.Equal((7f, 3f, Color.blue, false, 0b1010), (copy.orthographicSize, copy.depth, copy.backgroundColor, copy.clearColor, copy.cullingMask));
        Assert.Equal(new Rect(0.1f, 0f, 0.8f, 1f), copy.rect);
        Assert.Same(target, copy.targetTexture);
        Assert.True(new Vector3(1f, 2f, -10f) == copy.transform.position);

        // The copied target is still set, so this call records the one pass checked below. The
        // second call, made after the target is cleared, must add none.
        copy.RenderWithShader(Shader.Silhouette, "");
        copy.targetTexture = null;
        copy.RenderWithShader(Shader.Silhouette, ""); // no target: nothing to draw into

        GraphicsPass pass = Assert.Single(_device.Passes);
        Assert.Same(copy, pass.Camera);
        Assert.Same(target, pass.Destination);
        Assert.Same(Shader.Silhouette, pass.Shader);
        // The pass carries the mask taken from the other camera, which shows that the copied
        // settings are used for rendering and not merely stored.
        Assert.Equal(0b1010, pass.CullingMask);
    }

    [Fact]
    public void Copies_go_to_the_host_s_device_and_come_to_nothing_without_one()
    {
        var a = new RenderTexture(4, 4);
        var b = new RenderTexture(4, 4);
        var blur = new Material(Shader.OffsetBlur);
        Graphics.Blit(a, b);
        Graphics.Blit(b, a, blur);
        Assert.Equal(2, _device.Passes.Count);
        // A copy without a material reaches the device with no shader, while one with a material
        // carries that material's shader.
        Assert.Equal((a, b, (Shader?)null), (_device.Passes[0].Source, _device.Passes[0].Destination, _device.Passes[0].Shader));
        Assert.Equal((b, a, Shader.OffsetBlur), (_device.Passes[1].Source, _device.Passes[1].Destination, _device.Passes[1].Shader));

        // With no device both kinds of drawing return quietly. The recorder still holds its two
        // earlier passes, which shows that nothing more was sent to it.
        Graphics.Device = null;
        Graphics.Blit(a, b, blur);
        new GameObject("Cam").AddComponent<Camera>(c => c.targetTexture = a).RenderWithShader(null, "");
        Assert.Equal(2, _device.Passes.Count);
    }
}
