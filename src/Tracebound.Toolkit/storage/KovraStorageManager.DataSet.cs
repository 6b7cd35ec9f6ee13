using System.Text.Json.Serialization;

namespace Tracebound.Toolkit.Storage;

public static partial class KovraStorageManager
{
    /// <summary>One stored value: its tag and the JSON text of a one-element <see cref="Serialization{T}"/>.</summary>
    public sealed class DataSet
    {
        [JsonPropertyOrder(0)] public string tag = "";
        [JsonPropertyOrder(1)] public string data = "";

        public static DataSet CreateInstance<T>(string tag, T value)
        {
            var dataSet = new DataSet();
            dataSet.Save(tag, value);
            return dataSet;
        }

        public void Save<T>(string tag, T value)
        {
            this.tag = tag;
            data = FieldJson.Serialize(new Serialization<T>(new List<T>(1) { value }));
        }

        /// <exception cref="System.Text.Json.JsonException">The stored text is not a value of type T.</exception>
        public T Load<T>()
        {
            List<T>? values = FieldJson.Deserialize<Serialization<T>>(data).target;
            if (values is null || values.Count == 0)
            {
                throw new System.Text.Json.JsonException($"The data set \"{tag}\" holds no value.");
            }
            return values[0];
        }
    }
}
