using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// One game at a time in a data folder: the lock file <c>zaltor.lock</c> in it, held locked
/// for the whole run and holding the process id of the game that holds it. Two games on one
/// save would each write what they read before the other's change, and lose currency and levels.
/// </summary>
/// <remarks>
/// The lock is the system's advisory lock on the open file, so it goes with the process
/// however it ends (a kill, a crash): a lock file left behind by a game that is gone is taken
/// at once. A folder where the lock file cannot be made (read-only, a full disk) cannot be
/// written either, so the game plays on there without the lock.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>File name of the lock inside the data folder.</summary>
    public const string FileName = "zaltor.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>Why the lock is not held although no other game holds it (the folder refuses the file); null when held.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (created if needed). Null, with
    /// <paramref name="holder"/> naming the other game, when another game holds it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string holder)
    {
        holder = string.Empty;
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            file = SafeFile.OpenOrCreate(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, e.Message.ReplaceLineEndings(" "));
        }

        bool locked;
        try
        {
            locked = SafeFile.TryLock(file);
        }
        catch (IOException e)
        {
            file.Dispose();
            return new DataFolderLock(null, e.Message);
        }

        if (!locked)
        {
            holder = Holder(file);
            file.Dispose();
            return null;
        }

        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // The id is only for the other game's message; the lock holds without it.
        }

        return new DataFolderLock(file, null);
    }

    public void Dispose() => _file?.Dispose();

    private static string Holder(FileStream file)
    {
        try
        {
            var buffer = new byte[32];
            var n = file.Read(buffer);
            var text = Encoding.ASCII.GetString(buffer, 0, n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $"process {pid}" : "another process";
        }
        catch (IOException)
        {
            return "another process";
        }
    }
}
