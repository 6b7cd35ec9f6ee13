/*
 * Exercises the toolkit's small helpers for curves, booleans, meshes, textures, sprites and
 * materials by calling them on objects built inside each test. Expected values are worked out by
 * hand, and most cases sit at an edge: an empty curve, a null array, a destroyed texture. The
 * tests share no fields, so they can run in any order. Where a helper hands out a new object, the
 * test changes one object or compares references to show that the two are separate.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class SmallHelpersTests
{
    /// <summary>
    /// The pair mirrors around 1. At t = 0.25 the rising curve gives 3 * 0.0625 - 2 * 0.015625 =
    /// 0.15625 and the falling one gives 0.84375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Smooth_curves_ease_both_ways_as_3t2_minus_2t3(float t, float value)
    {
        Assert.Equal(value, AnimationCurveExtensions.Smooth01.Evaluate(t), 5);
        Assert.Equal(1f - value, AnimationCurveExtensions.Smooth10.Evaluate(t), 5);
    }

    [Fact]
    public void Smooth_curves_are_fresh_so_an_edit_stays_with_its_caller()
    {
        AnimationCurve mine = AnimationCurveExtensions.Smooth01;
        // This swaps the two keys for a single one. If the property handed out a shared instance,
        // the next read would report length 1 instead of 2.
        mine.keys = new[] { new Keyframe(0f, 5f) };
        Assert.Equal(2, AnimationCurveExtensions.Smooth01.length);
    }

    [Fact]
    public void Key_extremes_start_from_zero_for_the_max_and_from_the_largest_float_for_the_min()
    {
        var curve = new AnimationCurve(new Keyframe(0f, -2f), new Keyframe(1f, 3f), new Keyframe(2f, -5f));
        Assert.Equal((3f, -5f), (curve.GetMax(), curve.GetMin()));

        // With both keys below zero the maximum stays at its starting 0, so callers can't read a
        // negative peak from GetMax. An empty curve leaves the minimum at its starting
        // float.MaxValue.
        var negative = new AnimationCurve(new Keyframe(0f, -2f), new Keyframe(1f, -1f));
        Assert.Equal(0f, negative.GetMax());
        Assert.Equal(float.MaxValue, new AnimationCurve().GetMin());
    }

    [Fact]
    public void Bools_become_one_and_zero_or_plus_and_minus_one()
    {
        Assert.Equal((1, 0), (true.ToInt(), false.ToInt()));
        Assert.Equal((1, -1), (true.ToIntPlusMinus(), false.ToIntPlusMinus()));
    }

    [Fact]
    public void A_mesh_copy_has_every_channel_and_shares_no_array_with_the_source()
    {
        var source = new Mesh("quad")
        {
            vertices = new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one },
        };
        source.triangles = new[] { 0, 2, 1, 1, 2, 3 };
        source.uv = new[] { Vector2.zero, Vector2.right, Vector2.up, Vector2.one };
        source.normals = Enumerable.Repeat(Vector3.back, 4).ToArray();
        source.colors = new[] { Color.red, Color.green, Color.blue, Color.white };
        source.tangents = Enumerable.Repeat(new Vector4(1f, 0f, 0f, -1f), 4).ToArray();

        Mesh copy = source.Copy();
        // The source changes only after the copy was taken, so the copy must still hold the four
        // earlier corners. The other channels stay as they were, which lets the source serve as
        // their expected value.
        source.vertices = new[] { Vector3.zero, Vector3.zero, Vector3.zero, Vector3.zero };

        Assert.Equal(new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one }, copy.vertices);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3 }, copy.triangles);
        Assert.Equal(source.uv, copy.uv);
        Assert.Equal(source.normals, copy.normals);
        Assert.Equal(source.colors, copy.colors);
        Assert.Equal(source.tangents, copy.tangents);
        Assert.Equal("quad", copy.name);
    }

    [Fact]
    public void A_texture_is_bogus_when_missing_destroyed_or_left_with_the_failed_load_image()
    {
        // Three bytes are no valid image, so LoadImage returns false and the texture is left with
        // the failed-load picture that isBogus has to recognise.
        var failedLoad = new Texture2D(2, 2);
        Assert.False(failedLoad.LoadImage(new byte[] { 1, 2, 3 }));
        var destroyed = new Texture2D(8, 8);
        EngineObject.DestroyImmediate(destroyed);
        var black8 = new Texture2D(8, 8);
        // A round trip through PNG gives a different object with another name but the same
        // picture, so recognition has to go by content and not by reference.
        var decoded = Texture2D.Decode(Texture2D.Placeholder.EncodeToPNG(), "copy");

        Assert.True(((Texture2D?)null).isBogus());
        Assert.True(destroyed.isBogus());
        Assert.True(failedLoad.isBogus());
        Assert.True(decoded.isBogus());
        Assert.False(black8.isBogus());
        // One changed pixel is enough to make the same texture count as real.
        decoded.SetPixel(0, 0, Color.white);
        Assert.False(decoded.isBogus());
    }

    [Fact]
    public void Byte_arrays_are_equivalent_only_with_the_same_length_and_bytes()
    {
        Assert.True(TextureExtensions.Equivalent(new byte[] { 1, 2 }, new byte[] { 1, 2 }));
        // The first two bytes match, so only the length check can tell these arrays apart.
        Assert.False(TextureExtensions.Equivalent(new byte[] { 1, 2 }, new byte[] { 1, 2, 0 }));
        Assert.False(TextureExtensions.Equivalent(new byte[] { 1, 2 }, new byte[] { 1, 3 }));
        Assert.False(TextureExtensions.Equivalent(new byte[] { 1 }, null));
    }

    [Fact]
    public void A_texture_sprite_covers_it_all_from_the_lower_left_corner()
    {
        // Unequal sides make a swap of width and height show up in the rect.
        var texture = new Texture2D(30, 20);
        Sprite sprite = texture.ToSprite();
        Assert.Same(texture, sprite.texture);
        Assert.Equal(new Rect(0f, 0f, 30f, 20f), sprite.rect);
        Assert.Equal(Vector2.zero, sprite.pivot);
    }

    [Fact]
    public void Each_hidden_material_is_new_and_made_for_its_shader()
    {
        var shader = new Shader("Sprites/Fill");
        ShadedMaterial first = shader.CreateHiddenMaterial(), second = shader.CreateHiddenMaterial();
        Assert.Same(shader, first.shader);
        Assert.Equal("Sprites/Fill", first.material.name);
        Assert.NotSame(first.material, second.material);
    }
}
