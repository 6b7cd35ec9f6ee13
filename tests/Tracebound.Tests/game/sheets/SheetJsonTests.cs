/*
 * Runs the same JSON through JsonHelper.JsonToArray and through a reflection-based reader and
 * requires the same outcome. Accepted text is compared by serializing both results, so the row
 * types need no equality of their own; refused text must raise a JsonException on both paths. The
 * last test checks concrete values, because agreement alone would also hold if both readers
 * dropped the same field.
 */
using System.Text.Json;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Sheets;

/// <summary>The sheets are read from compile-time descriptions of their rows: they must read exactly as by reflection.</summary>
public sealed class SheetJsonTests
{
    // Reading by reflection, as every other stored value is read.
    private static T[] ByReflection<T>(string json) => FieldJson.Deserialize<SheetRows<T>>("{ \"array\": " + json + "}").array!;

    private static void SameRows<T>(string json)
    {
        T[] generated = JsonHelper.JsonToArray<T>(json);
        T[] reflected = ByReflection<T>(json);
        Assert.Equal(FieldJson.Serialize(reflected), FieldJson.Serialize(generated));
    }

    [Fact]
    public void The_shipped_sheets_read_as_by_reflection()
    {
        SameRows<StageData>(SheetAssets.Source("StageData"));
        SameRows<DrawData>(SheetAssets.Source("DrawData"));
        SameRows<BackgroundData>(SheetAssets.Source("BackgroundData"));
    }

    /// <summary>
    /// The cases cover no rows, a row without members, an unknown column that is skipped, names in
    /// the wrong case, and a null element.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("[{}]")] // the fields keep their initial values (drawId -1)
    [InlineData("[{\"id\":3,\"stage\":5,\"unknownColumn\":\"x\",\"targetAccuracy\":55}]")]
    [InlineData("[{\"ID\":3,\"Stage\":5}]")] // names are matched exactly
    [InlineData("[null]")]
    public void Edge_rows_read_as_by_reflection(string json) => SameRows<StageData>(json);

    /// <summary>
    /// In order: a quoted number, a number where a bool belongs, an object instead of an array, and
    /// an array that is never closed.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":\"3\"}]")]
    [InlineData("[{\"ratio\":1,\"isWeak\":1}]")]
    [InlineData("{\"id\":1}")]
    [InlineData("[{\"id\":1}")]
    public void Rows_reflection_refuses_are_refused(string json)
    {
        // ThrowsAny also accepts subclasses, which the JSON reader raises for malformed text.
        Assert.ThrowsAny<JsonException>(() => ByReflection<DrawData>(json));
        Assert.ThrowsAny<JsonException>(() => JsonHelper.JsonToArray<DrawData>(json));
    }

    [Fact]
    public void Inherited_and_text_fields_are_read()
    {
        // 2.5 and 1.25 are exact in binary, so the floats can be compared without a tolerance.
        DrawData row = JsonHelper.JsonToArray<DrawData>("[{\"id\":7,\"ratio\":2.5,\"isWeak\":true,\"drewSummonScale\":1.25,\"templateName\":\"Slime\"}]")[0];
        Assert.Equal((7, 2.5f, true, 1.25f, "Slime"), (row.id, row.ratio, row.isWeak, row.drewSummonScale, row.templateName));
    }
}
