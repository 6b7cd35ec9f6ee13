/*
 * Checks the static, tag-keyed store through which one scene leaves objects for the next. Values
 * stay in memory as the same references across a scene load and remain after being read, until
 * they are replaced or removed or a new HeadlessHost starts.
 */
using Tracebound.Engine;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class LocalCacheManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_battle_scene_reads_the_very_record_the_draw_scene_left()
    {
        var stage = new StageData { stage = 3, targetAccuracy = 50 };
        var monster = new DrawData { id = 7, templateName = "Mushroom" };
        // Saved under the constant but read below under the literal text, so a change to the
        // constant's value fails here.
        LocalCacheManager.Save(Const.BattleDataTag, new BattleData(true, stage, monster));
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        host.Step(2);

        BattleData handed = LocalCacheManager.Load<BattleData>("BattleData");

        Assert.True(handed.IsSucceedSummon);
        Assert.Same(stage, handed.StageData);
        Assert.Same(monster, handed.DrawData);
        Assert.True(LocalCacheManager.Exists("BattleData")); // reading does not remove it
    }

    [Fact]
    public void Values_are_replaced_removed_and_defaulted_by_tag()
    {
        LocalCacheManager.Save("A", "x");
        LocalCacheManager.Save("A", "y");
        LocalCacheManager.Save("n", 5);
        // A stored null is an entry of its own: loading it gives null, where a tag that was never
        // saved throws.
        LocalCacheManager.Save("none", null);

        Assert.Equal("y", LocalCacheManager.Load<string>("A"));
        Assert.Equal(5, LocalCacheManager.Load<int>("n"));
        Assert.Null(LocalCacheManager.Load<string>("none"));
        Assert.Equal("d", LocalCacheManager.Load("absent", "d"));
        // Follows the load with a default, and shows that the default was only returned, not
        // stored.
        Assert.False(LocalCacheManager.Exists("absent"));
        Assert.False(LocalCacheManager.Exists("a")); // tags are case-sensitive
        Assert.False(LocalCacheManager.Remove("absent"));
        Assert.True(LocalCacheManager.Remove("A"));
        Assert.False(LocalCacheManager.Exists("A"));
    }

    [Fact]
    public void Reading_a_missing_tag_or_another_type_fails()
    {
        LocalCacheManager.Save("n", 5);

        Assert.Throws<KeyNotFoundException>(() => LocalCacheManager.Load<BattleData>("BattleData"));
        Assert.Throws<InvalidCastException>(() => LocalCacheManager.Load<string>("n"));
        // A boxed int can be unboxed only as int, so even the harmless widening to long throws.
        Assert.Throws<InvalidCastException>(() => LocalCacheManager.Load<long>("n"));
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_cache()
    {
        LocalCacheManager.Save("BattleData", "left over");

        // The first host is still alive here, so it is the start of a world that empties the
        // cache, not the disposal of the old one.
        using var next = new HeadlessHost();

        Assert.False(LocalCacheManager.Exists("BattleData"));
    }
}
