using System.Runtime.Serialization;

namespace Tracebound.Game.Progress;

/// <summary>The array form in which an int-to-int map is stored in the progress record.</summary>
[DataContract(Name = "KeyValueOfintint", Namespace = GameData.ContractNamespace)]
public sealed class KeyValueOfintint
{
    [DataMember] public int Key;
    [DataMember] public int Value;
}
