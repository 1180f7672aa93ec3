using Velmor.Common;

namespace Common.IO;

/// <summary>
/// The one door through which the game reads and writes its small data files. Every operation catches every
/// failure of the file system, the cipher and the caller's converters and reports it as an error result or
/// replaces it by a fallback value, so a missing, damaged or unreadable file never stops the game.
/// Text can be stored encrypted (AES-128-CBC, PKCS#7, Base64).
/// </summary>
public interface IIoService
{
    /// <summary>Deletes the file; a missing file in an existing folder is a success. Logs nothing.</summary>
    Result<Exception> SafeDeleteFile(string path);

    /// <summary>
    /// Reads <paramref name="path"/>; when that fails for any reason, reads <paramref name="oldPath"/> in its old form and
    /// converts it, optionally writing the converted value to <paramref name="path"/> and then deleting the old file.
    /// Gives the converted value even when that write or delete fails, and <paramref name="defaultValueFunc"/> when
    /// neither file gives a value. Failures are logged by the two log flags.
    /// </summary>
    T SafeReadFileAndConvertIfPresentOrTryOldPathOrDefault<T, TOld>(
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
        bool deleteOldFileIfConversionAndSerializationSucceed);

    /// <summary>The converted content of the file, or <paramref name="defaultValueFunc"/> (called only then) when it cannot be had.</summary>
    T SafeReadFileAndConvertIfPresentOrDefault<T>(
        string path,
        Func<string, T> deserializeFunc,
        Func<T> defaultValueFunc,
        bool useEncryption,
        bool logFileNotFoundException,
        bool logException);

    /// <summary>Reads the whole text, decrypts it when asked and converts it. Logs nothing.</summary>
    Result<T, Exception> SafeReadFileAndConvert<T>(string path, Func<string, T> deserializeFunc, bool useEncryption);

    /// <summary>
    /// Serialises <paramref name="data"/>, encrypts the text when asked and makes it the whole content of the file.
    /// The folder must exist. Logs nothing.
    /// </summary>
    Result<Exception> SafeSerializeToStringAndWriteDataToFile<T>(T data, Func<T, string> serializeFunc, string path, bool useEncryption);

    /// <summary>Copies a file, replacing an existing destination only when <paramref name="overWrite"/> is true.</summary>
    Result<Exception> SafeCopyFileIfPresent(
        string fromPath,
        string destinationPath,
        bool logFileNotFoundException,
        bool logException,
        bool overWrite);
}
