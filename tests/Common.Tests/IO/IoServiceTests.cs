/*
 * Exercises a file service that reads and writes text, either plain or as AES-CBC in Base64, and
 * hands failures back as results. Each test gets its own temp folder, a service with a fixed key
 * and vector, and a log capture, because whether a failure is also logged is part of what is
 * checked. Known vectors and the openssl command hold the file format in place, so a change of
 * cipher, padding or text encoding fails here before it makes existing files unreadable. The
 * migration test is one long sequence in which each step starts from the files the step before
 * left behind.
 */
using System.Diagnostics;
using System.Text;
using Common.IO;
using Velmor.Common;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Common.Tests.IO;

public sealed class IoServiceTests : IDisposable
{
    /// <summary>
    /// Key and vector are 16 ASCII characters each, because AES-128 takes a 16-byte key and CBC a
    /// 16-byte vector. The vectors below and the openssl calls depend on these values.
    /// </summary>
    private const string Key = "plomkiju90864213";
    private const string Iv = "57902468wuxtnvhb";

    private readonly TempFolder temp = new();
    private readonly IoService io = new(Key, Iv);
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    [Theory]
    [InlineData("abc", "tV00cENcepXio93M572eLA==")]
    [InlineData("", "JCzuXRsw+7dZnjMIcL1CDQ==")]
    [InlineData("{\"d\":[]}", "eEy0ctr7K8TqFxu+CrxGLA==")]
    public void Encrypted_text_matches_known_vectors_both_ways(string plain, string base64)
    {
        // With a fixed key and vector the same text gives the same cipher text, so exact
        // comparison works. The 3 bytes of abc are padded to one 16-byte block, which is 24 Base64
        // characters.
        Assert.Equal(base64, IoService.EncryptString(plain, Key, Iv));
        Assert.Equal(plain, IoService.DecryptString(base64, Key, Iv));
    }

    [Fact]
    public void Files_encrypted_here_and_by_openssl_read_each_other()
    {
        // The accented letter and the symbol take several bytes each, so the two sides agree only
        // if both treat the text as UTF-8.
        const string plain = "{\"d\":[{\"v\":{\"name\":\"Zoë ☃\"},\"i\":0,\"t\":1700000000000}]}";
        var ours = temp.File("ours.json");
        Assert.True(io.SafeSerializeToStringAndWriteDataToFile(plain, s => s, ours, useEncryption: true).IsOk());

        Assert.Equal(plain, OpenSsl(["-d", "-in", ours], stdin: null));

        var theirs = temp.File("theirs.json");
        // Without -d the command encrypts, so this file comes entirely from openssl and tests the
        // reading side alone.
        File.WriteAllText(theirs, OpenSsl([], stdin: plain));
        Assert.Equal(plain, io.SafeReadFileAndConvert(theirs, s => s, useEncryption: true).UnsafeUnwrap());
    }

    [Fact]
    public void The_shipped_settings_hold_the_key_and_vector_of_existing_files()
    {
        Settings.Load(Path.Combine(AppPaths.AssetsPath, "config", Settings.FileName), null);
        var fromSettings = IoService.FromSettings();
        var path = temp.File("a.json");

        Assert.True(fromSettings.SafeSerializeToStringAndWriteDataToFile("abc", s => s, path, true).IsOk());
        // This is the vector for abc from the test above, so the settings must yield the same key
        // and vector as the constants here. Other values would leave existing files unreadable.
        Assert.Equal("tV00cENcepXio93M572eLA==", File.ReadAllText(path));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Missing_settings_leave_encryption_failing_as_errors_and_plain_files_working()
    {
        // A missing key does not stop FromSettings: it logs an error that names the setting and
        // still returns a service, on which only the encrypted calls fail.
        var service = IoService.FromSettings();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(IoService.EncryptionKeySetting, StringComparison.Ordinal));

        var path = temp.File("a.json");
        Assert.True(service.SafeSerializeToStringAndWriteDataToFile("abc", s => s, path, true).IsErr());
        Assert.True(service.SafeSerializeToStringAndWriteDataToFile("abc", s => s, path, false).IsOk());
        Assert.Equal("abc", service.SafeReadFileAndConvert(path, s => s, false).UnsafeUnwrap());
    }

    [Fact]
    public void Plain_text_is_written_as_utf8_without_bom_or_newline_and_a_bom_is_dropped_on_read()
    {
        var path = temp.File("plain.json");
        Assert.True(io.SafeSerializeToStringAndWriteDataToFile(7, v => $"{{\"d\":[{v}]}}", path, false).IsOk());
        // Compares raw bytes, because reading the file back as text would hide a byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"d\":[7]}"), File.ReadAllBytes(path));

        // The first three bytes are the UTF-8 byte order mark; only the two letters may reach the
        // converter.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        Assert.Equal("hi", io.SafeReadFileAndConvert(path, s => s, false).UnsafeUnwrap());

        // An encrypted file read without decryption hands its Base64 text to the converter.
        io.SafeSerializeToStringAndWriteDataToFile("abc", s => s, path, true);
        Assert.Equal("tV00cENcepXio93M572eLA==", io.SafeReadFileAndConvert(path, s => s, false).UnsafeUnwrap());
    }

    /// <summary>
    /// Each row holds a name, the content, the encrypted flag and part of the expected exception's
    /// type name. The content also carries markers: &lt;nofolder&gt; points into a folder that does
    /// not exist, &lt;empty&gt; writes an empty file, and an empty string writes no file at all.
    /// The truncated cipher is 16 Base64 characters, so 12 bytes, which is not a whole 16-byte
    /// block.
    /// </summary>
    public static TheoryData<string, string, bool, string> BadReads() => new()
    {
        { "missing file", "", false, nameof(FileNotFoundException) },
        { "missing folder", "<nofolder>", false, nameof(DirectoryNotFoundException) },
        { "plain text read encrypted", "{\"d\":[]}", true, nameof(FormatException) },
        { "truncated cipher", "tV00cENcepXio93M", true, "CryptographicException" },
        { "another key", IoService.EncryptString("{\"d\":[]}", "0123456789abcdef", Iv), true, "CryptographicException" },
        { "not JSON", "garbage", false, "JsonException" },
        { "empty file", "<empty>", false, "JsonException" },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void Bad_files_give_errors_and_never_throw(string name, string content, bool encrypted, string error)
    {
        var path = content == "<nofolder>" ? temp.File("none", "x.json") : temp.File(name + ".json");
        if (content == "<empty>")
        {
            File.WriteAllText(path, string.Empty);
        }
        else if (content.Length > 0 && content != "<nofolder>")
        {
            File.WriteAllText(path, content);
        }

        // The converter parses JSON, so the last two rows show that an exception thrown by the
        // converter also comes back as an error.
        var result = io.SafeReadFileAndConvert(path, s => System.Text.Json.JsonDocument.Parse(s).RootElement.ToString(), encrypted);

        Assert.True(result.TryGetErr(out var exception), name);
        // Libraries may throw a subclass, as JsonDocument.Parse does with its own kind of
        // JsonException, so the base types' names are searched too.
        Assert.Contains(TypeAndBases(exception.GetType()), n => n.Contains(error, StringComparison.Ordinal));
        // This read only returns the failure; logging belongs to the variant that falls back to a
        // default.
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The first flag covers a missing file only. A missing folder raises another exception type,
    /// so it follows the second flag, as the second and third rows show.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    public void Read_or_default_logs_by_its_flags_and_a_missing_folder_is_not_a_missing_file(
        bool logFileNotFound, bool logOther, bool missingFileLogged, bool missingFolderLogged)
    {
        var calls = 0;
        // The default factory counts its calls and returns the count, so the values 1 and 2 below
        // prove that each failed read asked for the default exactly once.
        var missingFile = io.SafeReadFileAndConvertIfPresentOrDefault(temp.File("no.json"), int.Parse, () => ++calls, false, logFileNotFound, logOther);
        Assert.Equal(missingFileLogged ? 1 : 0, log.Entries.Count);
        log.Clear();

        var missingFolder = io.SafeReadFileAndConvertIfPresentOrDefault(temp.File("no", "no.json"), int.Parse, () => ++calls, false, logFileNotFound, logOther);
        Assert.Equal(missingFolderLogged ? 1 : 0, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Exception, e.Level));

        Assert.Equal((1, 2), (missingFile, missingFolder));

        File.WriteAllText(temp.File("ok.json"), "41");
        Assert.Equal(41, io.SafeReadFileAndConvertIfPresentOrDefault(temp.File("ok.json"), int.Parse, () => ++calls, false, true, true));
        // Still 2: a successful read does not call the default factory.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Delete_is_ok_for_a_missing_file_and_an_error_for_a_missing_folder()
    {
        var path = temp.File("d.json");
        File.WriteAllText(path, "x");
        Assert.True(io.SafeDeleteFile(path).IsOk());
        Assert.False(File.Exists(path));
        // The file is already gone, and that counts as success, so callers need not check for it
        // first. A missing folder is an error.
        Assert.True(io.SafeDeleteFile(path).IsOk());
        Assert.True(io.SafeDeleteFile(temp.File("no", "d.json")).IsErr());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Write_does_not_create_the_folder_and_a_failing_serializer_writes_nothing()
    {
        var inMissing = temp.File("no", "x.json");
        Assert.IsType<DirectoryNotFoundException>(io.SafeSerializeToStringAndWriteDataToFile("a", s => s, inMissing, false).UnsafeGetErr());
        Assert.False(Directory.Exists(temp.File("no")));

        var path = temp.File("x.json");
        File.WriteAllText(path, "old");
        // The text is produced before the file is touched, so a serializer that throws leaves the
        // old content in place.
        var failed = io.SafeSerializeToStringAndWriteDataToFile<string>("a", _ => throw new InvalidOperationException(), path, false);
        Assert.IsType<InvalidOperationException>(failed.UnsafeGetErr());
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_crash_before_the_new_text_replaces_the_file_leaves_the_previous_file_whole()
    {
        var path = temp.File("save.json");
        Assert.True(io.SafeSerializeToStringAndWriteDataToFile("{\"d\":[1]}", s => s, path, false).IsOk());

        // The hook runs when the new text is complete in a temporary file but has not yet taken
        // the target's place. Cutting that file short and throwing imitates a crash at that
        // moment.
        io.BeforeReplace = tempPath =>
        {
            // Half of the new content reached the disk when the process went down.
            var bytes = File.ReadAllBytes(tempPath);
            File.WriteAllBytes(tempPath, bytes[..(bytes.Length / 2)]);
            throw new IOException("power lost");
        };
        var result = io.SafeSerializeToStringAndWriteDataToFile("{\"d\":[1,2,3,4,5,6]}", s => s, path, false);

        Assert.Equal("power lost", result.UnsafeGetErr().Message);
        // The target still has its old text because it is replaced in one go from the temporary
        // file and never written to directly.
        Assert.Equal("{\"d\":[1]}", File.ReadAllText(path));
        // The half-written temporary file must not stay behind beside the save either.
        Assert.Equal(["save.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Copy_replaces_only_when_asked_and_logs_by_its_flags()
    {
        var from = temp.File("from.txt");
        var to = temp.File("to.txt");
        File.WriteAllText(from, "new");
        File.WriteAllText(to, "old");

        // An existing target without overWrite is not a file-not-found failure, so the second flag
        // decides, and it is on: one entry.
        Assert.IsType<IOException>(io.SafeCopyFileIfPresent(from, to, false, true, overWrite: false).UnsafeGetErr());
        Assert.Single(log.Entries);
        Assert.Equal("old", File.ReadAllText(to));

        Assert.True(io.SafeCopyFileIfPresent(from, to, true, true, overWrite: true).IsOk());
        Assert.Equal("new", File.ReadAllText(to));

        log.Clear();
        // Here the source is missing, so the first flag decides: off gives no entry, on gives one
        // in the call below. The error comes back both times.
        Assert.True(io.SafeCopyFileIfPresent(temp.File("none.txt"), to, false, true, true).IsErr());
        Assert.Empty(log.Entries);
        Assert.True(io.SafeCopyFileIfPresent(temp.File("none.txt"), to, true, false, true).IsErr());
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Runs the migrating read with fixed converters, so that the number tells where it came from:
    /// a new file is parsed as an integer, an old file gives the length of its text, and -1 is the
    /// default, which no length can equal. The new file is encrypted and the old one is plain.
    /// </summary>
    private int Migrate(string path, string oldPath, bool write, bool delete, Func<string, int>? convert = null) =>
        io.SafeReadFileAndConvertIfPresentOrTryOldPathOrDefault(
            path,
            oldPath,
            int.Parse,
            s => s,
            convert ?? (s => s.Length),
            v => v.ToString(System.Globalization.CultureInfo.InvariantCulture),
            () => -1,
            useEncryption: true,
            useEncryptionForOldFile: false,
            logFileNotFoundException: false,
            logException: true,
            serializeNewSaveIfConversionSucceeds: write,
            deleteOldFileIfConversionAndSerializationSucceed: delete);

    [Fact]
    public void Migration_from_an_old_path()
    {
        var path = temp.File("new.json");
        var oldPath = temp.File("old.txt");

        // Only the old file: converted, written encrypted to the new path, old file deleted.
        File.WriteAllText(oldPath, "hello");
        Assert.Equal(5, Migrate(path, oldPath, write: true, delete: true));
        Assert.False(File.Exists(oldPath));
        Assert.Equal("5", IoService.DecryptString(File.ReadAllText(path), Key, Iv));

        // The new file now answers; an old file beside it is not looked at.
        File.WriteAllText(oldPath, "ignored");
        // The old text has 7 characters, so the 5 can only come from the new file.
        Assert.Equal(5, Migrate(path, oldPath, write: true, delete: true));
        Assert.True(File.Exists(oldPath));

        // Without the write flag the converted value comes back and no file is touched.
        File.Delete(path);
        // The delete flag does nothing by itself: the old file goes only after the new one has
        // been written, or the only copy would be lost.
        Assert.Equal(7, Migrate(path, oldPath, write: false, delete: true));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(oldPath));

        // A failing conversion gives the default, logged as a non-file-not-found failure.
        log.Clear();
        Assert.Equal(-1, Migrate(path, oldPath, true, true, _ => throw new FormatException("bad old")));
        Assert.Contains(log.Entries, e => e.Exception is FormatException);

        // A new file that cannot be written: the converted value still comes back and the old file stays.
        var unwritable = temp.File("no", "new.json");
        // The write fails because the folder is missing, and that also cancels the deletion, so
        // the next start can try the migration again.
        Assert.Equal(7, Migrate(unwritable, oldPath, true, true));
        Assert.True(File.Exists(oldPath));
        Assert.Contains(log.Entries, e => e.Exception is DirectoryNotFoundException);

        // Neither file: the default, and the missing files are not logged with that flag off.
        File.Delete(oldPath);
        log.Clear();
        Assert.Equal(-1, Migrate(path, oldPath, true, true));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Runs openssl with the same key and vector and returns what it prints. It encrypts unless
    /// extra holds -d; the input comes from stdin, or from a file named with -in. The command must
    /// be on the path of the machine that runs the tests.
    /// </summary>
    private static string OpenSsl(string[] extra, string? stdin)
    {
        var start = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -K and -iv take hex digits, and -A keeps the Base64 on a single line, as the service's
        // own files have it.
        foreach (var arg in (string[])["enc", "-aes-128-cbc", "-K", Hex(Key), "-iv", Hex(Iv), "-base64", "-A", .. extra])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        if (stdin is not null)
        {
            // Writes to the underlying stream, so openssl receives exactly these UTF-8 bytes
            // whatever encoding the console uses.
            process.StandardInput.BaseStream.Write(Encoding.UTF8.GetBytes(stdin));
        }

        // Closing marks the end of the input; without it openssl would wait for more and the read
        // below would not end.
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
        return output.TrimEnd('\n');
    }

    /// <summary>
    /// Yields the simple name of the type and then of each base type up to Object.
    /// </summary>
    private static IEnumerable<string> TypeAndBases(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            yield return type.Name;
        }
    }

    private static string Hex(string text) => Convert.ToHexString(Encoding.ASCII.GetBytes(text));
}
