namespace Groundwork.Game.Tests.Support;

/// <summary>Saved-game fixtures: the new game's exact bytes and files the game cannot read.</summary>
public static class SaveFiles
{
    /// <summary>The file of a new game (level 1, no coins, flag off), byte for byte.</summary>
    public static readonly byte[] NewGame =
    [
        // header: record type, root id 1, header id -1, version 1.0
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // library: record type, id 2, name of 70 bytes
        0x0C, 0x02, 0x00, 0x00, 0x00, 0x46,
        0x41, 0x73, 0x73, 0x65, 0x6D, 0x62, 0x6C, 0x79, 0x2D, 0x43, 0x53, 0x68, 0x61, 0x72, 0x70, 0x2C, // Assembly-CSharp,
        0x20, 0x56, 0x65, 0x72, 0x73, 0x69, 0x6F, 0x6E, 0x3D, 0x30, 0x2E, 0x30, 0x2E, 0x30, 0x2E, 0x30, //  Version=0.0.0.0
        0x2C, 0x20, 0x43, 0x75, 0x6C, 0x74, 0x75, 0x72, 0x65, 0x3D, 0x6E, 0x65, 0x75, 0x74, 0x72, 0x61, // , Culture=neutra
        0x6C, 0x2C, 0x20, 0x50, 0x75, 0x62, 0x6C, 0x69, 0x63, 0x4B, 0x65, 0x79, 0x54, 0x6F, 0x6B, 0x65, // l, PublicKeyToke
        0x6E, 0x3D, 0x6E, 0x75, 0x6C, 0x6C,                                                             // n=null
        // class with members and types: record type, object id 1, "SaveData", 3 members
        0x05, 0x01, 0x00, 0x00, 0x00,
        0x08, 0x53, 0x61, 0x76, 0x65, 0x44, 0x61, 0x74, 0x61,
        0x03, 0x00, 0x00, 0x00,
        0x09, 0x52, 0x65, 0x6D, 0x6F, 0x76, 0x65, 0x41, 0x64, 0x73, // RemoveAds
        0x05, 0x4C, 0x65, 0x76, 0x65, 0x6C,                         // Level
        0x05, 0x43, 0x6F, 0x69, 0x6E, 0x73,                         // Coins
        0x00, 0x00, 0x00,                                           // all primitive
        0x01, 0x08, 0x08,                                           // Boolean, Int32, Int32
        0x02, 0x00, 0x00, 0x00,                                     // library id 2
        // values: RemoveAds false, Level 1, Coins 0
        0x00,
        0x01, 0x00, 0x00, 0x00,
        0x00, 0x00, 0x00, 0x00,
        // message end
        0x0B,
    ];

    /// <summary>Files that exist but are no saved game, with a word the error line must give as the reason.</summary>
    public static TheoryData<string, byte[], string> Unreadable => new()
    {
        { "an empty file", [], "empty" },
        { "a file cut in the middle", NewGame[..100], "damaged" },
        { "a file cut before its end record", NewGame[..152], "damaged" },
        { "a text file", "level=7 coins=250\n"u8.ToArray(), "damaged" },
        { "a string in place of the object", NrbfStreams.StringRoot("SaveData"), "damaged" },
        {
            "another class",
            NrbfStreams.Class("PlayerPrefs", NrbfStreams.GameLibrary, ("Level", NrbfStreams.Int32, 7)),
            "holds a PlayerPrefs"
        },
        {
            "a member missing",
            NrbfStreams.Class("SaveData", NrbfStreams.GameLibrary,
                ("RemoveAds", NrbfStreams.Boolean, false), ("Level", NrbfStreams.Int32, 7)),
            "no member Coins"
        },
        {
            "a member of another type",
            NrbfStreams.Class("SaveData", NrbfStreams.GameLibrary,
                ("RemoveAds", NrbfStreams.Boolean, false), ("Level", NrbfStreams.Int64, 7L), ("Coins", NrbfStreams.Int32, 250)),
            "member Level is not of type Int32"
        },
    };
}
