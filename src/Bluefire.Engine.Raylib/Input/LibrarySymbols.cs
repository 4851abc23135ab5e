/*
 * Turns a function name into an address in the running process by reading the symbol table of the
 * ELF file behind the loaded library. Find asks the loader for two exported functions, MappedFile
 * gives the path of the file holding the first, and FunctionValues reads the file values of both
 * and of the wanted name. Loaded address minus file value must agree for the two exports before
 * that difference is applied to the third. Nothing is cached, so each successful lookup reads the
 * file again.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Bluefire.Engine.Raylib.Input;

/// <summary>
/// Finds a function the window library holds but does not export, by its name in the library file's own
/// symbol table. The table is trusted only when two exported functions sit where it says they do in the
/// loaded image; a stripped library, another platform or any doubt gives 0, and the caller does without.
/// </summary>
internal static class LibrarySymbols
{
    /// <summary>
    /// Both names must be exported by the library: GetExport throws for a missing one, and Find
    /// then gives 0.
    /// </summary>
    private const string Anchor = "InitWindow";
    private const string Check = "GetWindowHandle";
    /// <summary>
    /// Section type 2 is the full symbol table, which also lists functions that are not exported;
    /// the dynamic table has another type and is passed over.
    /// </summary>
    private const uint SymbolTable = 2;
    private const int FunctionType = 2;

    public static nint Find(string name)
    {
        if (!OperatingSystem.IsLinux() || !BitConverter.IsLittleEndian)
            return 0;
        try
        {
            nint library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            nint anchor = NativeLibrary.GetExport(library, Anchor);
            nint check = NativeLibrary.GetExport(library, Check);
            if (MappedFile(anchor) is not { } path)
                return 0;
            var values = FunctionValues(path, Anchor, Check, name);
            if (values[0] == 0 || values[1] == 0 || values[2] == 0)
                return 0;
            // The bias is how far the loader moved the file's addresses. With the anchor loaded at
            // 0x7F0000001500 and its value 0x1500, the bias is 0x7F0000000000, so a wanted value
            // of 0x2300 becomes 0x7F0000002300.
            long bias = anchor - (long)values[0];
            return check - (long)values[1] == bias ? (nint)(bias + (long)values[2]) : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException
            or EntryPointNotFoundException or BadImageFormatException or FormatException or ArgumentException)
        {
            return 0;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // A line starts with "start-end " in hex and ends with the path, if there is one. The
            // first dash therefore splits the range even when the path has dashes, and mappings
            // without a path are skipped.
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            int slash = line.IndexOf('/');
            if (dash < 0 || space < dash || slash < 0)
                continue;
            ulong start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            // The end address is exclusive: it may already belong to the next mapping.
            if ((ulong)address >= start && (ulong)address < end)
                return line[slash..];
        }
        return null;
    }

    /// <summary>The values of the named functions in a 64-bit little-endian ELF file's symbol table (0 where absent).</summary>
    private static ulong[] FunctionValues(string path, params string[] names)
    {
        // Results keep the order of the names, which Find relies on when it indexes them.
        var found = new ulong[names.Length];
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        using var file = File.OpenRead(path);
        var header = Read(file, 0, 64);
        // After the four magic bytes, 2 means 64-bit and 1 means little-endian; the fixed offsets
        // below hold only for that layout.
        if (header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
            return found;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        // Each header is sliced as 64 bytes, so smaller entries would run into the next one or
        // past the end.
        if (sectionSize < 64)
            return found;
        var sections = Read(file, sectionsAt, sectionSize * sectionCount);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = sections.AsSpan(s * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                continue;
            // The link field is the index of the section holding this table's names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= sectionCount)
                return found;
            var strings = sections.AsSpan(link * sectionSize, 64);
            var symbols = Read(file, Offset(section), Size(section));
            var text = Read(file, Offset(strings), Size(strings));
            // A symbol takes 24 bytes: name offset at 0, type in the low four bits of byte 4,
            // value at 8. A trailing partial entry is ignored.
            for (int at = 0; at + 24 <= symbols.Length; at += 24)
            {
                if ((symbols[at + 4] & 0xF) != FunctionType)
                    continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
                // Names end in a zero byte; one that starts outside the text or has no end is
                // skipped.
                int nameEnd = nameAt < text.Length ? Array.IndexOf(text, (byte)0, nameAt) : -1;
                if (nameEnd < 0)
                    continue;
                var symbolName = text.AsSpan(nameAt, nameEnd - nameAt);
                for (int n = 0; n < wanted.Length; n++)
                    if (symbolName.SequenceEqual(wanted[n]))
                        found[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
            }
            return found;
        }
        return found;
    }

    private static long Offset(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);

    private static int Size(ReadOnlySpan<byte> section) => checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));

    /// <summary>
    /// Reads exactly the asked bytes or throws; Find turns the FormatException into 0.
    /// </summary>
    private static byte[] Read(FileStream file, long at, int count)
    {
        if (at < 0 || count < 0 || at + count > file.Length)
            throw new FormatException("a section lies outside the file");
        var bytes = new byte[count];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }
}
