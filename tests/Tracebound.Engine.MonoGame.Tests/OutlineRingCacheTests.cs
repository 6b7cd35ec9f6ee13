/*
 * Checks when OutlineRingCache builds, reuses and disposes rings, using simple rings that only
 * record their disposal. Each test looks slots up with Find, as drawing would, then ends the frame
 * with NextFrame, whose callback builds the rings that are due. Rings made through Build also go
 * into _built, so a test can still inspect one after the cache has let it go. xUnit creates a new
 * instance of the class for each test case, so the cache and the list start empty.
 */
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using Xna = Microsoft.Xna.Framework;

public class OutlineRingCacheTests
{
    private sealed class Ring(OutlineRingKey key) : IDisposable
    {
        public OutlineRingKey Key { get; } = key;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    private sealed class Owner
    {
        /// <summary>
        /// Set by a test to make the cache's predicate report this owner as destroyed.
        /// </summary>
        public bool Gone;
    }

    private readonly List<Ring> _built = new();
    private readonly OutlineRingCache<Ring> _cache = new(owner => owner is Owner { Gone: true });
    /// <summary>
    /// Shared by the keys that name no font, so two calls of Key() with the same arguments give
    /// equal keys.
    /// </summary>
    private static readonly object Font = new();

    private static OutlineRingKey Key(string text = "Trace the outline", object? font = null, bool fauxBold = false, Xna.Color? outline = null) =>
        new(text, font ?? Font, fauxBold, outline ?? new Xna.Color(200, 100, 50, 255));

    private Ring? Build(OutlineRingKey key)
    {
        var ring = new Ring(key);
        _built.Add(ring);
        return ring;
    }

    /// <summary>One frame: the ring is looked up as a label draws it, then the frame ends.</summary>
    private Ring? Frame(OutlineRingSlot slot, OutlineRingKey key)
    {
        // The lookup comes before NextFrame, so the frame whose end builds a ring still returns
        // null; the ring is first seen one frame later.
        Ring? found = _cache.Find(slot, key);
        _cache.NextFrame(Build);
        return found;
    }

    [Fact]
    public void A_ring_is_built_once_its_key_held_for_two_frames_and_reused_while_it_holds()
    {
        var slot = new OutlineRingSlot(new Owner(), 0);
        Assert.Null(Frame(slot, Key()));
        Assert.Empty(_built);
        Assert.Null(Frame(slot, Key()));
        Ring ring = Assert.Single(_built);
        for (int i = 0; i < 10; i++) Assert.Same(ring, Frame(slot, Key()));
        Assert.Single(_built);
        Assert.False(ring.Disposed);
    }

    /// <summary>
    /// Gives a key that differs from Key() in the named part. An unknown name throws, so a misspelt
    /// case fails instead of testing an unchanged key.
    /// </summary>
    private static OutlineRingKey Changed(string what) => what switch
    {
        "text" => Key(text: "Trace the outline from"),
        "font" => Key(font: new object()),
        "thickened bold" => Key(fauxBold: true),
        "colour" => Key(outline: new Xna.Color(201, 100, 50, 255)),
        "alpha" => Key(outline: new Xna.Color(100, 50, 25, 128)),
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    [Theory]
    [InlineData("text")]
    [InlineData("font")]
    [InlineData("thickened bold")]
    [InlineData("colour")]
    [InlineData("alpha")]
    public void A_change_of_what_makes_the_pixels_draws_the_copies_and_then_rebuilds_the_ring(string what)
    {
        OutlineRingKey changed = Changed(what);
        var slot = new OutlineRingSlot(new Owner(), 0);
        Frame(slot, Key());
        Frame(slot, Key());
        Ring old = Assert.Single(_built);

        // The old ring must not be handed out for the new key, and the new key has to hold for two
        // frames itself before its ring is built.
        Assert.Null(Frame(slot, changed));
        Assert.Null(Frame(slot, changed));
        Assert.True(old.Disposed);
        Ring rebuilt = Assert.Single(_built, r => !r.Disposed);
        Assert.Equal(changed, rebuilt.Key);
        Assert.Same(rebuilt, Frame(slot, changed));
    }

    [Fact]
    public void A_key_changing_every_frame_builds_nothing()
    {
        var slot = new OutlineRingSlot(new Owner(), 0);
        // Alpha runs from 255 down to 226, so no key is the same for two frames in a row.
        for (int i = 0; i < 30; i++) Assert.Null(Frame(slot, Key(outline: new Xna.Color(200, 100, 50, 255 - i))));
        Assert.Empty(_built);
    }

    [Fact]
    public void Slots_of_one_label_and_of_two_labels_keep_rings_of_their_own()
    {
        var first = new Owner();
        var a = new OutlineRingSlot(first, 0);
        var b = new OutlineRingSlot(first, 1);
        var c = new OutlineRingSlot(new Owner(), 0);
        for (int i = 0; i < 2; i++)
        {
            _cache.Find(a, Key("one"));
            _cache.Find(b, Key("two"));
            _cache.Find(c, Key("one"));
            _cache.NextFrame(Build);
        }
        Assert.Equal(3, _cache.RingCount);
        Assert.Equal("two", _cache.Find(b, Key("two"))!.Key.Text);
        // Slots a and c have equal keys and equal indexes but different owners, so equal content
        // alone must not make them share a ring.
        Assert.NotSame(_cache.Find(a, Key("one")), _cache.Find(c, Key("one")));
    }

    [Fact]
    public void A_ring_of_a_destroyed_owner_is_disposed_at_the_end_of_the_frame()
    {
        var owner = new Owner();
        var slot = new OutlineRingSlot(owner, 0);
        Frame(slot, Key());
        Frame(slot, Key());
        Ring ring = Assert.Single(_built);
        owner.Gone = true;
        // No lookup happens in this frame: one frame end after the owner is gone must be enough to
        // drop the ring.
        _cache.NextFrame(Build);
        Assert.True(ring.Disposed);
        Assert.Equal(0, _cache.RingCount);
    }

    [Fact]
    public void A_ring_unused_for_a_while_is_disposed_and_one_in_use_is_kept()
    {
        var idle = new OutlineRingSlot(new Owner(), 0);
        var shown = new OutlineRingSlot(new Owner(), 0);
        for (int i = 0; i < 2; i++)
        {
            _cache.Find(idle, Key("idle"));
            _cache.Find(shown, Key("shown"));
            _cache.NextFrame(Build);
        }
        Ring idleRing = _built.Single(r => r.Key.Text == "idle");
        // The idle slot was last looked up in the second frame above. UnusedFrames - 2 frames
        // without it must keep its ring, and the three that follow bring the gap to UnusedFrames +
        // 1, past the limit.
        for (int i = 0; i < OutlineRingCache<Ring>.UnusedFrames - 2; i++) Frame(shown, Key("shown"));
        Assert.False(idleRing.Disposed);
        for (int i = 0; i < 3; i++) Frame(shown, Key("shown"));
        Assert.True(idleRing.Disposed);
        Assert.Equal(1, _cache.RingCount);
        Assert.NotNull(_cache.Find(shown, Key("shown")));
    }

    [Fact]
    public void A_ring_that_came_out_empty_is_not_built_again_every_frame()
    {
        var slot = new OutlineRingSlot(new Owner(), 0);
        int builds = 0;
        for (int i = 0; i < 20; i++)
        {
            Assert.Null(_cache.Find(slot, Key("   ")));
            // The callback gives null, as for text with nothing to draw. The cache has to remember
            // that result for the key, or the count would grow with each later frame instead of
            // staying at 1.
            _cache.NextFrame(_ => { builds++; return null; });
        }
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Disposing_the_cache_disposes_every_ring()
    {
        var a = new OutlineRingSlot(new Owner(), 0);
        var b = new OutlineRingSlot(new Owner(), 0);
        for (int i = 0; i < 2; i++)
        {
            _cache.Find(a, Key("a"));
            _cache.Find(b, Key("b"));
            _cache.NextFrame(Build);
        }
        _cache.Dispose();
        Assert.Equal(2, _built.Count);
        Assert.All(_built, r => Assert.True(r.Disposed));
    }
}
