using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Finds functions the window library carries inside its native file without exporting them
/// (its windowing layer's callback setters), from the file's own symbol table: the address is
/// the library's load address plus the symbol's value. Only for a 64-bit ELF library whose
/// table agrees with an exported function's real address; anything else finds nothing.
/// </summary>
internal static partial class LocalSymbols
{
    private const int SymbolSize = 24;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the library that exports
    /// <paramref name="exported"/> at <paramref name="exportedAddress"/>; null when any is missing.
    /// </summary>
    public static Dictionary<string, nint>? Find(nint exportedAddress, string exported, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || exportedAddress == 0 || !TryLibrary(exportedAddress, out var path, out var loadBase))
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var wanted = new HashSet<string>(names) { exported };
        var found = Read(file, wanted);
        // The check that the table describes this very file as it is loaded.
        if (found is null || !found.TryGetValue(exported, out var value) || loadBase + value != exportedAddress)
        {
            return null;
        }

        var result = new Dictionary<string, nint>();
        foreach (var name in names)
        {
            if (!found.TryGetValue(name, out var v))
            {
                return null;
            }

            result[name] = loadBase + v;
        }

        return result;
    }

    /// <summary>Symbol values by name from a 64-bit little-endian ELF file's symbol table; null when it has none or is not one.</summary>
    internal static Dictionary<string, nint>? Read(ReadOnlySpan<byte> file, IReadOnlySet<string> wanted)
    {
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return null;
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < 64 || !Inside(file, sectionsAt, (ulong)sectionSize * sectionCount))
        {
            return null;
        }

        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice((int)sectionsAt + (i * sectionSize), sectionSize);
            // Type 2: the full symbol table, locals included.
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
            {
                continue;
            }

            var at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || !Inside(file, at, size))
            {
                return null;
            }

            var strings = file.Slice((int)sectionsAt + ((int)link * sectionSize), sectionSize);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (!Inside(file, stringsAt, stringsSize))
            {
                return null;
            }

            return Symbols(file.Slice((int)at, (int)size), file.Slice((int)stringsAt, (int)stringsSize), wanted);
        }

        return null;
    }

    private static Dictionary<string, nint> Symbols(ReadOnlySpan<byte> table, ReadOnlySpan<byte> strings, IReadOnlySet<string> wanted)
    {
        var found = new Dictionary<string, nint>();
        for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
        {
            var symbol = table.Slice(at, SymbolSize);
            var name = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // Type 2: a function.
            if ((symbol[4] & 0xF) != 2 || value == 0 || name >= strings.Length)
            {
                continue;
            }

            var rest = strings[(int)name..];
            var end = rest.IndexOf((byte)0);
            var text = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
            if (wanted.Contains(text))
            {
                found[text] = (nint)value;
            }
        }

        return found;
    }

    private static bool Inside(ReadOnlySpan<byte> file, ulong at, ulong size) =>
        at <= (ulong)file.Length && size <= (ulong)file.Length - at;

    private static unsafe bool TryLibrary(nint address, out string path, out nint loadBase)
    {
        path = string.Empty;
        loadBase = 0;
        DlInfo info;
        try
        {
            if (DlAddr(address, &info) == 0 || info.FileName == 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        path = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
        loadBase = info.FileBase;
        return path.Length > 0;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static unsafe partial int DlAddr(nint address, DlInfo* info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
