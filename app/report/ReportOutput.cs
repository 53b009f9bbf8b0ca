using System.Text;
using Engine;

namespace Zaltor.App.Report;

/// <summary>
/// The report's output folder, checked before any level is played: the folder is made, every
/// file the report writes must be free to write (not a folder, a link or a pipe), and levels.csv
/// is opened at once and takes each row as it comes in, so a failure late in the run (a full
/// disk at the plots) keeps every level played. At the end the rows are written again in level
/// order, beside it first and then moved over it.
/// </summary>
internal sealed class ReportOutput : IDisposable
{
    public const string CsvFile = "levels.csv";
    public const string PageFile = "report.md";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _gate = new();
    private FileStream? _csv;

    private ReportOutput(string folder, FileStream csv)
    {
        Folder = folder;
        _csv = csv;
    }

    public string Folder { get; }

    /// <summary>Rows written to levels.csv so far.</summary>
    public int Rows { get; private set; }

    /// <summary>The folder ready for writing, or null with the one line naming the path that cannot be written.</summary>
    public static ReportOutput? Open(string folder, out string? error)
    {
        error = null;
        var path = folder;
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var file in ReportPlots.Files.Select(f => f.File).Append(PageFile).Append(CsvFile))
            {
                path = Path.Combine(folder, file);
                var kind = SafeFile.KindOf(path);
                if (kind is not (FileKind.Missing or FileKind.Regular))
                {
                    throw new IOException($"it is {SafeFile.Describe(kind)}");
                }
            }

            // A file made and taken away again: the folder takes new files, not only the old ones.
            path = folder;
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            try
            {
                SafeFile.CreateNew(probe).Dispose();
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException(e.Message.Replace($"'{Path.GetFullPath(probe)}': ", "", StringComparison.Ordinal), e);
            }

            path = Path.Combine(folder, CsvFile);
            var csv = SafeFile.Create(path);
            var output = new ReportOutput(folder, csv);
            output.Append(LevelsCsv.Header);
            return output;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write the report to '{path}': {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    /// <summary>Adds <paramref name="row"/> to levels.csv at once; a disk that refuses it stops the streaming, not the run.</summary>
    public void Add(ReportRow row)
    {
        lock (_gate)
        {
            try
            {
                Append(LevelsCsv.Line(row));
                Rows++;
            }
            catch (IOException e)
            {
                _csv?.Dispose();
                _csv = null;
                Console.Error.WriteLine($"zaltor: levels.csv stops taking rows after {Rows}: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
    }

    /// <summary>Writes levels.csv again in level order, then the plots and the page.</summary>
    public void Finish(IReadOnlyList<ReportRow> rows, string scene)
    {
        Dispose();
        var csv = Path.Combine(Folder, CsvFile);
        var sorted = csv + ".sorted";
        try
        {
            LevelsCsv.Write(sorted, rows);
            File.Move(sorted, csv, overwrite: true);
        }
        finally
        {
            File.Delete(sorted);
        }

        ReportPlots.Write(Folder, rows);
        ReportPage.Write(Path.Combine(Folder, PageFile), rows, $"Balance report: scene {scene.ToLowerInvariant()}");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _csv?.Dispose();
            _csv = null;
        }
    }

    private void Append(string line)
    {
        if (_csv is { } csv)
        {
            csv.Write(Utf8NoBom.GetBytes(line + "\n"));
        }
    }
}
