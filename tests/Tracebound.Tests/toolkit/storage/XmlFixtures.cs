/*
 * Provides the record types that the XML tests write and read. Their attributes decide the element
 * names and the namespace, so a change to a name here also changes the XML texts expected in
 * DataContractXmlTests.
 */
using System.Runtime.Serialization;

namespace Tracebound.Tests.Toolkit.Storage;

internal static class Contract
{
    // The data-contract namespace of types declared outside any namespace, as saves carry it.
    public const string Namespace = "http://schemas.datacontract.org/2004/07/";
}

[DataContract(Name = "GameData", Namespace = Contract.Namespace)]
internal sealed class SaveRecord
{
    /// <summary>
    /// Both values differ from zero so that a test can tell whether a reader ran this constructor.
    /// </summary>
    public SaveRecord()
    {
        stage = 1;
        notSaved = 99;
    }

    [DataMember(Name = "Data0")] public long beginPlayTime;
    [DataMember(Name = "Data1")] public string? lastPlayedVersion;
    [DataMember(Name = "Data2")] public long lastPlayTime;
    [DataMember(Name = "Data5")] public int stage;
    [DataMember(Name = "Data7")] public float volume;
    [DataMember(Name = "Data8")] public bool vibration;
    [DataMember(Name = "Data10")] public KeyValueOfintint[]? counts;
    [DataMember(Name = "Data11")] public Wallet? wallet;
    [DataMember(Name = "Data12")] public long[]? lastAdRewardTimeArray;
    [DataMember(Name = "Data13")] public int highScore;

    /// <summary>
    /// Has no DataMember attribute, so it is neither written nor read.
    /// </summary>
    public int notSaved;
}

[DataContract(Namespace = Contract.Namespace)]
internal sealed class KeyValueOfintint
{
    [DataMember] public int Key;
    [DataMember] public int Value;
}

/// <summary>
/// Members without an explicit name use the field name as the element name, so renaming coin
/// changes the XML.
/// </summary>
[DataContract(Namespace = Contract.Namespace)]
internal sealed class Wallet
{
    [DataMember] public int coin;
    [DataMember] public string? owner;
}

/// <summary>
/// Carries a float both as a member and as array items, so that a test can check the number format
/// in either place.
/// </summary>
[DataContract(Namespace = Contract.Namespace)]
internal sealed class FloatRecord
{
    [DataMember] public float single;
    [DataMember] public float[]? many;
}
