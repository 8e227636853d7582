using System.Formats.Nrbf;
using System.Globalization;
using System.Text;

namespace Groundwork.Game;

/// <summary>
/// The save file "SavedGame.gd": a binary-serialised object graph whose root is a <c>SaveData</c>.
/// Written in one exact 153-byte layout; read from any such stream, the members found by name.
/// </summary>
public static class SaveFile
{
    public const string FileName = "SavedGame.gd";

    /// <summary>Length of every file this game writes.</summary>
    public const int Length = 153;

    private const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string ClassName = "SaveData";

    public static string PathIn(string folder) => System.IO.Path.Combine(folder, FileName);

    /// <summary>The file's bytes for <paramref name="data"/>.</summary>
    public static byte[] Encode(SaveData data)
    {
        var buffer = new MemoryStream(Length);
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            // Header: record type, root id, header id, major and minor version.
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            // The library the class lives in.
            w.Write((byte)12);
            w.Write(2);
            w.Write(LibraryName);
            // The class with its member names and types, then the values.
            w.Write((byte)5);
            w.Write(1);
            w.Write(ClassName);
            w.Write(3);
            w.Write(nameof(SaveData.RemoveAds));
            w.Write(nameof(SaveData.Level));
            w.Write(nameof(SaveData.Coins));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((byte)1);
            w.Write((byte)8);
            w.Write((byte)8);
            w.Write(2);
            w.Write(data.RemoveAds);
            w.Write(data.Level);
            w.Write(data.Coins);
            // Message end.
            w.Write((byte)11);
        }
        return buffer.ToArray();
    }

    private static readonly AsyncLocal<Func<string, Stream>?> OpenHook = new();

    /// <summary>Test seam: opens the file instead of the file system, for the code flow that set it only.</summary>
    internal static Func<string, Stream>? OpenForTests
    {
        get => OpenHook.Value;
        set => OpenHook.Value = value;
    }

    /// <summary>Reads the file at <paramref name="path"/>.</summary>
    /// <exception cref="SaveFileException">The file is missing, cannot be opened, or is not a saved game (see its <see cref="SaveFileException.Problem"/>).</exception>
    public static SaveData Read(string path)
    {
        Stream stream;
        try
        {
            stream = OpenForTests is { } open ? open(path) : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new SaveFileException(path, "there is no such file", e, SaveFileProblem.Missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, CannotOpenReason(path, e), e, SaveFileProblem.CannotOpen);
        }
        using (stream)
        {
            try { return Decode(stream, path); }
            catch (IOException e) when (e is not EndOfStreamException)
            {
                throw new SaveFileException(path, $"it cannot be read ({e.Message})", e, SaveFileProblem.CannotOpen);
            }
        }
    }

    // Says whether it is the folder that cannot be read, which the player fixes in another place.
    private static string CannotOpenReason(string path, Exception error)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder is not null)
        {
            try { using var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator(); entries.MoveNext(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"its folder {folder} cannot be read ({e.Message})";
            }
        }
        return $"it cannot be opened ({error.Message})";
    }

    /// <summary>Reads a saved game from <paramref name="stream"/>; <paramref name="path"/> names it in errors.</summary>
    /// <exception cref="SaveFileException">The stream is not a saved game.</exception>
    public static SaveData Decode(Stream stream, string path)
    {
        if (stream.CanSeek && stream.Length == 0) throw new SaveFileException(path, "the file is empty");
        ClassRecord root;
        try
        {
            root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        }
        // The decoder throws a handful of types on damaged data; every one of them means "not readable".
        // A failing read of the file itself is no sign of damage: it goes up as it is.
        catch (Exception e) when (e is not OutOfMemoryException && (e is not IOException || e is EndOfStreamException))
        {
            throw new SaveFileException(path, $"it is damaged or not a saved game ({e.Message})", e);
        }
        var typeName = root.TypeName.FullName;
        if (typeName != ClassName)
            throw new SaveFileException(path, $"it holds a {typeName}, not a {ClassName}");
        return new SaveData
        {
            RemoveAds = Member(root, nameof(SaveData.RemoveAds), path, static (r, n) => r.GetBoolean(n), "Boolean"),
            Level = Member(root, nameof(SaveData.Level), path, static (r, n) => r.GetInt32(n), "Int32"),
            Coins = Member(root, nameof(SaveData.Coins), path, static (r, n) => r.GetInt32(n), "Int32"),
        };
    }

    /// <summary>The one-line summary <c>--show-progress</c> prints.</summary>
    public static string Describe(SaveData data) => string.Create(CultureInfo.InvariantCulture,
        $"level={data.Level} coins={data.Coins} remove_ads={(data.RemoveAds ? "true" : "false")}");

    private static T Member<T>(ClassRecord root, string name, string path, Func<ClassRecord, string, T> get, string typeName)
    {
        if (!root.HasMember(name)) throw new SaveFileException(path, $"it has no member {name}");
        try { return get(root, name); }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or KeyNotFoundException)
        {
            throw new SaveFileException(path, $"its member {name} is not of type {typeName}", e);
        }
    }
}
