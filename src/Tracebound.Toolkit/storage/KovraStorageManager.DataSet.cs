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

        /// <exception cref="IOException">The value's text would not read back as one value; the data set is unchanged.</exception>
        public void Save<T>(string tag, T value)
        {
            string text = FieldJson.Serialize(new Serialization<T>(new List<T>(1) { value }));
            if (!HoldsOneValue<T>(text))
            {
                throw new IOException($"The data set \"{tag}\" was not saved: its text would not read back as a value.");
            }
            this.tag = tag;
            data = text;
        }

        private static bool HoldsOneValue<T>(string text)
        {
            try
            {
                return FieldJson.Deserialize<Serialization<T>>(text).target is { Count: 1 };
            }
            catch (System.Text.Json.JsonException)
            {
                return false;
            }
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
