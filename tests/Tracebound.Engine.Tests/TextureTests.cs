/*
 * Checks PNG encoding and decoding, the result of undecodable bytes and the geometry of a sprite.
 * The textures are made in memory and no host is needed.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class TextureTests
{
    [Fact]
    public void A_texture_survives_a_png_round_trip_pixel_for_pixel()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.red);
        t.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));
        Texture2D back = Texture2D.Decode(t.EncodeToPNG(), "round");
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(Color.red, back.GetPixel(0, 0));
        // Alpha 0.5 is 127.5 on a 255 scale and is stored as 128, so the value read back is
        // slightly above one half.
        Assert.Equal(128f / 255f, back.GetPixel(2, 1).a, 3);
        Assert.Equal(t.Pixels, back.Pixels);
    }

    [Fact]
    public void A_failed_decode_leaves_the_placeholder_image()
    {
        var t = new Texture2D(4, 4);
        // LoadImage reports failure by returning false and swaps in the placeholder, whereas
        // Decode throws.
        Assert.False(t.LoadImage(new byte[] { 1, 2, 3, 4 }));
        Assert.Equal(Texture2D.Placeholder.Pixels, t.Pixels);
        Assert.Throws<InvalidDataException>(() => Texture2D.Decode(new byte[10], "junk"));
    }

    [Fact]
    public void A_sprite_covers_its_texture_with_the_given_pivot()
    {
        var t = new Texture2D(200, 100);
        Sprite s = Sprite.Create(t, new Vector2(0f, 0f));
        Assert.Equal(new Rect(0, 0, 200, 100), s.rect);
        // 200 × 100 pixels become 2 × 1 world units, that is 100 pixels to a unit.
        Assert.Equal(new Vector2(2f, 1f), s.worldSize);
        Assert.Equal(Vector2.zero, s.pivot);
    }
}
