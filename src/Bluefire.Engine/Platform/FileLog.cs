using System.Globalization;
using System.Text;

namespace Bluefire.Engine.Platform;

/// <summary>
/// Appends log lines to a file in the data folder, kept to a few files of bounded size: when the file passes
/// <see cref="MaxFileBytes"/> it becomes "name.1" (the older ones move up, the oldest goes), so a long session or a
/// line written every frame never fills the disk. Gives up quietly if the file cannot be written; never throws.
/// </summary>
public sealed class FileLog : IPlatformLog, IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string DefaultFileName = "bluefire.log";

    /// <summary>How large one file grows before it is set aside.</summary>
    public const long MaxFileBytes = 512 * 1024;

    /// <summary>How many set-aside files are kept besides the current one.</summary>
    public const int KeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly string path;
    private readonly long maxBytes;
    private FileStream? stream;
    private byte[] buffer = new byte[256];
    private bool broken;

    private FileLog(string path, long maxBytes)
    {
        this.path = path;
        this.maxBytes = maxBytes;
    }

    /// <summary>Full path of the current log file.</summary>
    public string FilePath => path;

    /// <summary>
    /// Opens (or starts) the log file <paramref name="fileName"/> in <paramref name="folder"/>. Returns null, with the
    /// reason, when it cannot be used: the folder cannot be made, or something that is not a file is in its place.
    /// </summary>
    public static FileLog? Open(string folder, out string? problem, string fileName = DefaultFileName, long maxBytes = MaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(Path.GetFullPath(folder), fileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var kind = FileKinds.Of(path);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                // A pipe opened for writing waits for a reader: never open one.
                problem = $"cannot log to {path}: it is {FileKinds.Describe(kind)}, not a file";
                return null;
            }

            var log = new FileLog(path, maxBytes);
            log.OpenStream();
            problem = null;
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot log to {path}: {LogText.OneLine(e.Message)}";
            return null;
        }
    }

    /// <inheritdoc />
    public void Write(string line)
    {
        lock (gate)
        {
            if (broken || stream is null)
            {
                return;
            }

            try
            {
                if (stream.Length >= maxBytes)
                {
                    Rotate();
                }

                // One reused buffer: a line written every frame must not make garbage every frame.
                int needed = Utf8.GetMaxByteCount(line.Length) + 1;
                if (buffer.Length < needed)
                {
                    buffer = new byte[Math.Max(needed, buffer.Length * 2)];
                }

                int length = Utf8.GetBytes(line, buffer);
                buffer[length++] = (byte)'\n';
                stream!.Write(buffer, 0, length);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a vanished folder ends file logging; the game goes on, and errors still reach stderr.
                broken = true;
                stream?.Dispose();
                stream = null;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
            broken = true;
        }
    }

    private void OpenStream()
    {
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 1);
        if (stream.Length >= maxBytes)
        {
            Rotate();
        }
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        for (var n = KeptFiles; n >= 1; n--)
        {
            var older = Aside(n);
            var newer = n == 1 ? path : Aside(n - 1);
            if (n == KeptFiles)
            {
                File.Delete(older);
            }

            if (File.Exists(newer))
            {
                File.Move(newer, older, overwrite: true);
            }
        }

        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 1);
    }

    private string Aside(int n) => path + "." + n.ToString(CultureInfo.InvariantCulture);
}
