/*
 * Checks that a dictionary survives storage by way of Serialization, which holds it as two
 * parallel lists, keys and values, that ToDictionary joins again by position. FieldJson is used
 * directly for the text form, and KovraStorageManager for the whole trip through a file.
 */
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

public sealed class SerializationTests
{
    [Fact]
    public void A_dictionary_is_written_as_parallel_lists_and_comes_back_whole()
    {
        var map = new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 };

        string json = FieldJson.Serialize(new Serialization<string, int>(map));
        Dictionary<string, int> back = FieldJson.Deserialize<Serialization<string, int>>(json).ToDictionary();

        Assert.Equal("{\"keys\":[\"x\",\"y\"],\"values\":[1,2]}", json);
        Assert.Equal(map, back);
    }

    /// <summary>
    /// The shorter list sets the number of pairs: three keys with two values give 1=10 and 2=20,
    /// and key 3 is dropped. Lists that are absent from the text give an empty dictionary, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[1,2,3],\"values\":[10,20]}", "1=10,2=20")]   // only the pairs both lists hold
    [InlineData("{\"keys\":[5],\"values\":[50,60]}", "5=50")]
    [InlineData("{\"keys\":[],\"values\":[]}", "")]
    [InlineData("{}", "")]
    public void Reading_rebuilds_the_dictionary_from_the_pairs_in_list_order(string json, string pairs)
    {
        Dictionary<int, int> map = FieldJson.Deserialize<Serialization<int, int>>(json).ToDictionary();

        Assert.Equal(pairs, string.Join(",", map.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void A_stored_dictionary_reads_back_after_a_restart()
    {
        using var data = new DataFolder();
        var map = new Dictionary<int, long> { [3] = 30L, [1] = 10L };

        KovraStorageManager.Save(KovraStorageFilename.Extra_Data, "Map", new Serialization<int, long>(map));
        // Without the restart the manager could answer from memory and the file would not be
        // tested.
        data.Restart();

        Assert.Equal(map, KovraStorageManager.Load<Serialization<int, long>>(KovraStorageFilename.Extra_Data, "Map").ToDictionary());
    }
}
