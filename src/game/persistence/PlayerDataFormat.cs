using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Lentera.Game;

/// <summary>
/// The bytes of the save file: one "PlayerData" class record in the .NET binary remoting format,
/// written by hand field by field, and read back through the safe decoder of System.Formats.Nrbf
/// (which never creates types), then checked against exactly what the writer produces.
/// </summary>
public static class PlayerDataFormat
{
    /// <summary>The library name we write; any name is accepted on reading, so a save survives
    /// a rename of the assembly.</summary>
    public const string LibraryName = "Lentera.Game";
    public const string ClassName = "PlayerData";
    /// <summary>A real record is about a hundred bytes; anything far bigger is not ours, and
    /// reading stops there so a huge file cannot make us allocate without bound.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly string[] MemberNames = { "level", "checkpoint", "healerIds", "hasSaveFile" };

    public static byte[] Encode(PlayerData data) => Encode(data, Encoding.UTF8.GetBytes(LibraryName));

    private static byte[] Encode(PlayerData data, ReadOnlySpan<byte> libraryName)
    {
        var healer = Encoding.UTF8.GetBytes(data.healerIds);
        var o = new MemoryStream(112 + libraryName.Length + healer.Length + 8);

        // Serialization header: root object 1, header -1, version 1.0.
        o.WriteByte(0);
        Int32(o, 1);
        Int32(o, -1);
        Int32(o, 1);
        Int32(o, 0);

        // Library 2.
        o.WriteByte(12);
        Int32(o, 2);
        PrefixedString(o, libraryName);

        // Class with member names and types, object 1.
        o.WriteByte(5);
        Int32(o, 1);
        PrefixedString(o, Encoding.UTF8.GetBytes(ClassName));
        Int32(o, MemberNames.Length);
        foreach (var m in MemberNames) PrefixedString(o, Encoding.UTF8.GetBytes(m));
        o.Write([0, 0, 1, 0]);   // primitive, primitive, string, primitive
        o.Write([8, 8, 8]);      // each primitive an int32
        Int32(o, 2);

        // Member values; the string is its own object, 3.
        Int32(o, data.level);
        Int32(o, data.checkpoint);
        o.WriteByte(6);
        Int32(o, 3);
        PrefixedString(o, healer);
        Int32(o, data.hasSaveFile);

        o.WriteByte(11);
        return o.ToArray();
    }

    /// <summary>Reads a record, or says in a few words why the bytes are not one. Never throws on
    /// bad input.</summary>
    public static bool TryDecode(byte[] bytes, out PlayerData? data, out string reason)
    {
        data = null;
        if (bytes.Length > MaxFileBytes) { reason = "file too large"; return false; }
        if (bytes.Length == 0) { reason = "empty file"; return false; }

        ClassRecord record;
        try
        {
            var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), options: null, leaveOpen: false);
            if (root is not ClassRecord cr) { reason = "not a class record"; return false; }
            record = cr;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            reason = "not readable (" + e.GetType().Name + ")";
            return false;
        }

        if (record.RecordType != SerializationRecordType.ClassWithMembersAndTypes) { reason = "class record without member types"; return false; }
        if (record.TypeName.FullName != ClassName) { reason = "class " + record.TypeName.FullName; return false; }
        if (!record.MemberNames.SequenceEqual(MemberNames)) { reason = "members " + string.Join(",", record.MemberNames); return false; }

        PlayerData candidate;
        try
        {
            var healer = record.GetRawValue("healerIds") as string;
            if (healer == null) { reason = "healerIds is not a string"; return false; }
            candidate = new PlayerData(record.GetInt32("level"), record.GetInt32("checkpoint"), healer, record.GetInt32("hasSaveFile"));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            reason = "member of the wrong kind (" + e.GetType().Name + ")";
            return false;
        }

        // The decoder is lenient about things our writer never does (other ids, boxed members,
        // trailing bytes); insist on our exact layout, whatever the library is called.
        if (!TryReadLibraryName(bytes, out var libraryName) || !Encode(candidate, libraryName).AsSpan().SequenceEqual(bytes))
        {
            reason = "not the save layout";
            return false;
        }

        data = candidate;
        reason = "";
        return true;
    }

    // The library record follows the 17-byte header: type 12, id, then the prefixed name.
    private static bool TryReadLibraryName(byte[] bytes, out ReadOnlySpan<byte> name)
    {
        name = default;
        const int at = 17 + 1 + 4;
        if (bytes.Length <= at || bytes[17] != 12) return false;
        int length = 0, shift = 0, i = at;
        while (true)
        {
            if (i >= bytes.Length || shift > 28) return false;
            byte b = bytes[i++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
            shift += 7;
        }
        if (length < 0 || length > bytes.Length - i) return false;
        name = bytes.AsSpan(i, length);
        return true;
    }

    private static void Int32(Stream o, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        o.Write(b);
    }

    private static void PrefixedString(Stream o, ReadOnlySpan<byte> utf8)
    {
        uint n = (uint)utf8.Length;
        while (n >= 0x80)
        {
            o.WriteByte((byte)(n | 0x80));
            n >>= 7;
        }
        o.WriteByte((byte)n);
        o.Write(utf8);
    }
}
