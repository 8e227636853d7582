/*
 * Builds small binary streams by hand so the save reader can be tested with content the game would
 * not write. Class and StringRoot supply only the root record; Write puts the header before it and
 * the end byte after it.
 */
using System.Text;

namespace Groundwork.Game.Tests.Support;

/// <summary>Hand-made binary-serialised streams, for saved games written by someone other than this game.</summary>
public static class NrbfStreams
{
    public const byte Boolean = 1;
    public const byte Int32 = 8;
    public const byte Int64 = 9;

    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>A root object of <paramref name="className"/> whose members are all primitives.</summary>
    public static byte[] Class(string className, string library, params (string Name, byte Type, object Value)[] members) =>
        Write(w =>
        {
            // The library record comes first and takes id 2, which the class record names again
            // after its type codes.
            w.Write((byte)12);
            w.Write(2);
            w.Write(library);
            w.Write((byte)5);
            w.Write(1);
            w.Write(className);
            w.Write(members.Length);
            // Names, kinds and type codes go out in three separate passes, all in the order of the
            // members array, and the values follow in that same order.
            foreach (var m in members) w.Write(m.Name);
            foreach (var _ in members) w.Write((byte)0);
            foreach (var m in members) w.Write(m.Type);
            w.Write(2);
            foreach (var m in members)
            {
                // The value's runtime type picks the width, not the Type byte, so callers must
                // pair them: Int64 goes with 7L, not 7.
                switch (m.Value)
                {
                    case bool b: w.Write(b); break;
                    case int i: w.Write(i); break;
                    case long l: w.Write(l); break;
                    default: throw new ArgumentException($"no writer for {m.Value.GetType()}");
                }
            }
        });

    /// <summary>A stream whose root is a string, not an object.</summary>
    public static byte[] StringRoot(string value) => Write(w =>
    {
        w.Write((byte)6);
        // Id 1 matches the root id in the header.
        w.Write(1);
        w.Write(value);
    });

    private static byte[] Write(Action<BinaryWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            body(w);
            w.Write((byte)11);
        }
        return buffer.ToArray();
    }
}
