/*
 * Objects pass through NrbfWriter and NrbfReader, either to and from byte arrays or to and from
 * files. The two ways of reading differ in their binder: byte arrays accept any library name,
 * files only the game layer's own.
 */
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>Turns objects into MS-NRBF streams and back. A failure is logged and gives null.</summary>
public static class SerializerUtils
{
    public static object? BinaryDerialize(byte[] bytes)
    {
        try
        {
            // The stream is built inside the try, so a null array is logged like malformed data.
            return NrbfReader.Read(new MemoryStream(bytes), UBinder.BindToType);
        }
        catch (Exception e)
        {
            VLogger.Error("-binaryDeserialize() 基于二进制反序列化失败:{0}", e.Message);
            return null;
        }
    }

    /// <summary>The stream may be followed by zeros, which readers ignore.</summary>
    public static byte[]? BinarySerialize(object? obj)
    {
        if (obj is null)
        {
            VLogger.Error("空对象不可进行序列化");
            return null;
        }
        try
        {
            using var buffer = new MemoryStream();
            NrbfWriter.Write(buffer, obj);
            VLogger.Info("序列化对象成功");
            // Returns the whole backing array, not just the written part: 300 bytes written in
            // small steps come back as 512.
            return buffer.GetBuffer();
        }
        catch (Exception e)
        {
            VLogger.Error("序列化对象失败；错误信息：" + e.Message);
            return null;
        }
    }

    /// <summary>Throws when the file's folder cannot be created.</summary>
    public static void SaveFile(object? obj, string savePath)
    {
        if (obj is null)
        {
            VLogger.Error("空对象不可进行序列化，指定的保存路径为：{0}", savePath);
            return;
        }
        // The path is made full first, because a bare file name has no folder part and
        // CreateDirectory refuses an empty one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(savePath))!);
        try
        {
            // The object is serialized in memory first, so if that fails, a file already at the
            // path is left untouched.
            using var buffer = new MemoryStream();
            NrbfWriter.Write(buffer, obj);
            AtomicFile.Write(savePath, buffer.ToArray());
            VLogger.Info("保存对象成功，保存路径：{0}", savePath);
        }
        catch (Exception e)
        {
            VLogger.Error("序列化对象失败，指定的保存路径为：{0}；错误信息：{1}", savePath, e.Message);
        }
    }

    public static void SaveFileWithoutLock(object? obj, string savePath) => SaveFile(obj, savePath);

    /// <summary>A missing file gives null without an error.</summary>
    public static object? LoadFile(string path)
    {
        if (!File.Exists(path))
            return null;
        var failure = "读取失败，指定的路径为：{0}；错误信息：{1}";
        try
        {
            using var file = File.OpenRead(path);
            // From here on the file is open, so a later failure is reported as one of
            // deserializing, not of opening.
            failure = "反序列化失败，指定的路径为：{0}；错误信息：{1}";
            return NrbfReader.Read(file, UBinder.BindToOwnLibrary);
        }
        catch (Exception e)
        {
            VLogger.Error(failure, path, e.Message);
            return null;
        }
    }
}
