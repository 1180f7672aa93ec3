using System.Security.Cryptography;
using System.Text;
using Velmor.Common;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Common.IO;

/// <summary>
/// The file service. Encrypted text is the standard Base64 of AES-128-CBC with PKCS#7 padding over the UTF-8
/// text, with the key and the initialisation vector given here (the same vector for every text, which is what
/// makes files written earlier readable). Text files are read as UTF-8 (a byte-order mark is dropped) and
/// written as UTF-8 without one. A write goes to a temporary file beside the target that is then renamed over
/// it, so an interrupted write leaves the previous file whole.
/// </summary>
public sealed class IoService : IIoService
{
    /// <summary>Setting that holds the key text; its UTF-8 bytes are the AES key (16 characters: AES-128).</summary>
    public const string EncryptionKeySetting = "common.io.encryptionKey";

    /// <summary>Setting that holds the initialisation-vector text; its UTF-8 bytes are the IV (16 characters).</summary>
    public const string VectorSetting = "common.io.vector";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string encryptionKey;
    private readonly string vector;

    public IoService(string encryptionKey, string vector)
    {
        this.encryptionKey = encryptionKey;
        this.vector = vector;
    }

    /// <summary>
    /// Called with the temporary file's path once the new content is on disk and before it replaces the target;
    /// tests throw from it to stand for a crash in the middle of a save.
    /// </summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>
    /// A service over the key and vector of the settings. Missing settings leave encryption unusable: every
    /// encrypted read and write then ends in an error result, plain files still work.
    /// </summary>
    public static IoService FromSettings()
    {
        var key = Settings.GetString(EncryptionKeySetting, string.Empty);
        var iv = Settings.GetString(VectorSetting, string.Empty);
        if (key.Length == 0 || iv.Length == 0)
        {
            Log.Error($"Settings \"{EncryptionKeySetting}\" and \"{VectorSetting}\" are needed for encrypted files; encrypted files cannot be read or written.");
        }

        return new IoService(key, iv);
    }

    public Result<Exception> SafeDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
            return Result<Exception>.Ok();
        }
        catch (Exception exception)
        {
            return Result<Exception>.Err(exception);
        }
    }

    public T SafeReadFileAndConvertIfPresentOrTryOldPathOrDefault<T, TOld>(
        string path,
        string oldPath,
        Func<string, T> deserializeFunc,
        Func<string, TOld> deserializeOldFunc,
        Func<TOld, T> convertOldToNewFunc,
        Func<T, string> serializeFunc,
        Func<T> defaultValueFunc,
        bool useEncryption,
        bool useEncryptionForOldFile,
        bool logFileNotFoundException,
        bool logException,
        bool serializeNewSaveIfConversionSucceeds,
        bool deleteOldFileIfConversionAndSerializationSucceed)
    {
        var current = SafeReadFileAndConvert(path, deserializeFunc, useEncryption);
        if (current.TryUnwrap(out var value))
        {
            return value;
        }

        LogReadFailure(current.UnsafeGetErr(), logFileNotFoundException, logException);

        var old = SafeReadFileAndConvert(oldPath, deserializeOldFunc, useEncryptionForOldFile).MapSafe(convertOldToNewFunc);
        if (!old.TryUnwrap(out var converted))
        {
            LogReadFailure(old.UnsafeGetErr(), logFileNotFoundException, logException);
            return defaultValueFunc();
        }

        if (serializeNewSaveIfConversionSucceeds)
        {
            var written = SafeSerializeToStringAndWriteDataToFile(converted, serializeFunc, path, useEncryption);
            if (written.IsOk())
            {
                if (deleteOldFileIfConversionAndSerializationSucceed)
                {
                    SafeDeleteFile(oldPath).LogIfExceptionAndCondition(logException);
                }
            }
            else
            {
                written.LogIfExceptionAndCondition(logException);
            }
        }

        return converted;
    }

    public T SafeReadFileAndConvertIfPresentOrDefault<T>(
        string path,
        Func<string, T> deserializeFunc,
        Func<T> defaultValueFunc,
        bool useEncryption,
        bool logFileNotFoundException,
        bool logException)
    {
        var read = SafeReadFileAndConvert(path, deserializeFunc, useEncryption);
        if (read.TryUnwrap(out var value))
        {
            return value;
        }

        LogReadFailure(read.UnsafeGetErr(), logFileNotFoundException, logException);
        return defaultValueFunc();
    }

    public Result<T, Exception> SafeReadFileAndConvert<T>(string path, Func<string, T> deserializeFunc, bool useEncryption)
    {
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            if (useEncryption)
            {
                text = DecryptString(text, encryptionKey, vector);
            }

            return Result<T, Exception>.Ok(deserializeFunc(text));
        }
        catch (Exception exception)
        {
            return Result<T, Exception>.Err(exception);
        }
    }

    public Result<Exception> SafeSerializeToStringAndWriteDataToFile<T>(T data, Func<T, string> serializeFunc, string path, bool useEncryption)
    {
        try
        {
            var text = serializeFunc(data);
            if (useEncryption)
            {
                text = EncryptString(text, encryptionKey, vector);
            }

            WriteAllTextReplacing(path, text);
            return Result<Exception>.Ok();
        }
        catch (Exception exception)
        {
            return Result<Exception>.Err(exception);
        }
    }

    public Result<Exception> SafeCopyFileIfPresent(
        string fromPath,
        string destinationPath,
        bool logFileNotFoundException,
        bool logException,
        bool overWrite)
    {
        try
        {
            File.Copy(fromPath, destinationPath, overWrite);
            return Result<Exception>.Ok();
        }
        catch (Exception exception)
        {
            LogReadFailure(exception, logFileNotFoundException, logException);
            return Result<Exception>.Err(exception);
        }
    }

    /// <summary>Base64 of AES-CBC/PKCS#7 over the UTF-8 text. Throws on a key or vector of a size AES refuses.</summary>
    public static string EncryptString(string textToEncrypt, string encryptionKey, string strIv)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(encryptionKey);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(textToEncrypt), Encoding.UTF8.GetBytes(strIv), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The reverse of <see cref="EncryptString"/>. Throws on text that is not Base64 or whose padding is wrong.</summary>
    public static string DecryptString(string textToDecrypt, string encryptionKey, string strIv)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(encryptionKey);
        var plain = aes.DecryptCbc(Convert.FromBase64String(textToDecrypt), Encoding.UTF8.GetBytes(strIv), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    private static void LogReadFailure(Exception exception, bool logFileNotFoundException, bool logException)
    {
        var log = exception is FileNotFoundException ? logFileNotFoundException : logException;
        if (log)
        {
            Log.Exception(exception);
        }
    }

    private void WriteAllTextReplacing(string path, string text) => AtomicFile.Write(path, Utf8NoBom.GetBytes(text), BeforeReplace);
}
