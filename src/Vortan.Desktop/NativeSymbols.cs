using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;

/// <summary>
/// Finds functions that a loaded native library has but does not export, by reading the library
/// file's own symbol table (64-bit little-endian ELF only). The load address comes from an exported
/// function; a second export must land where the table says, or nothing is trusted.
/// </summary>
public static class NativeSymbols
{
    const uint SectionSymbols = 2;
    const int SymbolSize = 24;
    const int SymbolFunction = 2;

    /// <summary>
    /// Addresses, in this process, of the named functions of the loaded library <paramref name="handle"/>.
    /// <paramref name="anchor"/> and <paramref name="check"/> are two of its exports.
    /// </summary>
    public static bool TryFind(IntPtr handle, string anchor, string check, string[] names, out Dictionary<string, IntPtr> found)
    {
        found = new Dictionary<string, IntPtr>();
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        if (!NativeLibrary.TryGetExport(handle, anchor, out IntPtr anchorAddress)
            || !NativeLibrary.TryGetExport(handle, check, out IntPtr checkAddress)) return false;
        string? path = MappedFile(anchorAddress);
        if (path == null) return false;

        var wanted = new HashSet<string>(names) { anchor, check };
        Dictionary<string, ulong> offsets;
        try { offsets = ReadFunctions(File.ReadAllBytes(path), wanted); }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException) { return false; }
        if (offsets.Count != wanted.Count) return false;

        long loadBase = (long)anchorAddress - (long)offsets[anchor];
        if (loadBase + (long)offsets[check] != (long)checkAddress) return false;
        foreach (string name in names) found[name] = (IntPtr)(loadBase + (long)offsets[name]);
        return true;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)address;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6) continue;
                int dash = parts[0].IndexOf('-');
                if (dash < 0) continue;
                ulong start = Convert.ToUInt64(parts[0].Substring(0, dash), 16);
                ulong end = Convert.ToUInt64(parts[0].Substring(dash + 1), 16);
                if (at >= start && at < end) return parts[5].Trim().StartsWith('/') ? parts[5].Trim() : null;
            }
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is FormatException) { }
        return null;
    }

    /// <summary>Symbol-table values (offsets from the load base) of the wanted defined functions; a name missing or defined twice is left out.</summary>
    public static Dictionary<string, ulong> ReadFunctions(byte[] elf, ISet<string> wanted)
    {
        var result = new Dictionary<string, ulong>();
        var ambiguous = new HashSet<string>();
        // Magic, 64-bit class, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return result;
        var bytes = new ReadOnlySpan<byte>(elf);
        long sectionTable = (long)U64(bytes, 0x28);
        int sectionSize = U16(bytes, 0x3A), sectionCount = U16(bytes, 0x3C);
        if (sectionSize < 64 || sectionTable <= 0 || sectionTable + (long)sectionSize * sectionCount > elf.Length) return result;

        for (int s = 0; s < sectionCount; s++)
        {
            var header = bytes.Slice((int)(sectionTable + (long)s * sectionSize), 64);
            if (U32(header, 4) != SectionSymbols) continue;
            long offset = (long)U64(header, 0x18), size = (long)U64(header, 0x20);
            int link = (int)U32(header, 0x28);
            if (link >= sectionCount || offset < 0 || offset + size > elf.Length) continue;
            var names = bytes.Slice((int)(sectionTable + (long)link * sectionSize), 64);
            long namesOffset = (long)U64(names, 0x18), namesSize = (long)U64(names, 0x20);
            if (namesOffset < 0 || namesOffset + namesSize > elf.Length) continue;
            var strings = bytes.Slice((int)namesOffset, (int)namesSize);

            for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = bytes.Slice((int)at, SymbolSize);
                ulong value = U64(symbol, 8);
                if ((symbol[4] & 0xf) != SymbolFunction || U16(symbol, 6) == 0 || value == 0) continue;
                int nameAt = (int)U32(symbol, 0);
                if (nameAt >= strings.Length) continue;
                var rest = strings.Slice(nameAt);
                int length = rest.IndexOf((byte)0);
                if (length <= 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest.Slice(0, length));
                if (!wanted.Contains(name)) continue;
                // Two different functions of one name (statics of separate files) leave it unknown.
                if (result.TryGetValue(name, out ulong earlier) && earlier != value) ambiguous.Add(name);
                result[name] = value;
            }
        }
        foreach (string name in ambiguous) result.Remove(name);
        return result;
    }

    static ushort U16(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(at));
    static uint U32(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(at));
    static ulong U64(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(b.Slice(at));
}
