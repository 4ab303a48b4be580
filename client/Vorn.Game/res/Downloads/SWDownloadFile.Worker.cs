using System.Security.Cryptography;

namespace Vorn.VornEngine.Base;

// What runs on the download's own thread.
public sealed partial class SWDownloadFile
{
    private const int THREAD_SLEEPTIME = 4;
    private const int _buffKSize = 8;
    private const int _buffSize = _buffKSize * 1024;
    private const int FlushInterval = 16 << 20;

    // Shared by all workers, each of which locks it for one chunk.
    private static readonly byte[] _buff = new byte[_buffSize];

    private readonly string _tmpFilePath = filePath + TMP_DOWNLOAD_SUFFIX;

    private void ThreadSWDownload(CancellationToken abort)
    {
        var downloader = new SWDownloader(url, content => ThreadOnDownloaded(content, abort));
        downloader.SetLogRecord(ThreadLogRecord);
        try
        {
            downloader.Start(abort);
        }
        catch (OperationCanceledException)
        {
            _threadRess.Enqueue(new(SWDF_ABORT));
        }
    }

    private void ThreadLogRecord(string msg) => _threadRess.Enqueue(new(SWDF_THREAD_DOWNLOADFAILED_ERROR, msg));

    private void ThreadOnDownloaded(Stream? content, CancellationToken abort) => _threadRess.Enqueue(content is null
        ? new(SWDF_ERROR_DOWNLOADFAILED, "[SWDownloadFile] inner downloaed failed")
        : ThreadSaveContent(content, abort));

    private ThreadResData ThreadSaveContent(Stream content, CancellationToken abort)
    {
        if (ClearTemporaryFile() is { } problem)
            return new(SWDF_ERROR_SAVEFAILED, $"[SWDownloadFile] CheckFile error({problem})({_tmpFilePath})");
        try
        {
            if (!Receive(content, abort).Equals(fileMD5, StringComparison.OrdinalIgnoreCase))
                return Discard(SWDF_ERROR_MD5FAILED, $"[SWDownloadFile] MD5 error({_tmpFilePath})");
            File.Move(_tmpFilePath, filePath, overwrite: true);
            return new(SWDF_SUCCESS);
        }
        catch (TooLongException)
        {
            return Discard(
                SWDF_ERROR_MD5FAILED,
                $"[SWDownloadFile] MD5 error({_tmpFilePath}): the body runs past the {byteSize} bytes of the file, and is cut off");
        }
        catch (Exception e)
        {
            return _swThreadControlVal is _SWT_DEFAULT or _SWT_PAUSE
                ? Discard(SWDF_ERROR_SAVEFAILED, $"[SWDownloadFile] SaveContent error({e.Message})({filePath})")
                : Discard(SWDF_ABORT, "");
        }
    }

    /// <summary>Writes the body to the temporary file, and gives its MD5.</summary>
    private string Receive(Stream content, CancellationToken abort)
    {
        using var deadline = new Deadline(abort);
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        using var file = new FileStream(_tmpFilePath, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var (handle, flushing, flushed) = (file.SafeFileHandle, Task.CompletedTask, 0);
        while (CopyChunk() is > 0 and var count)
        {
            _threadDownloadSize += count;
            if (_threadDownloadSize > byteSize)
                throw new TooLongException();

            // The disk catches up beside the transfer, so that a large file does not wait for all of it at the end.
            if (_threadDownloadSize - flushed >= FlushInterval && flushing.IsCompletedSuccessfully)
                (flushing, flushed) = (Task.Run(() => RandomAccess.FlushToDisk(handle), abort), _threadDownloadSize);
            if (_swThreadLSSleepTime is > 0 and var pause)
                abort.WaitHandle.WaitOne(pause);
        }

        // The version table will vouch for these bytes, so they must outlast a power cut too.
        flushing.GetAwaiter().GetResult();
        file.Flush(flushToDisk: true);
        return Convert.ToHexStringLower(md5.GetHashAndReset());

        int CopyChunk()
        {
            // An empty read waits for bytes without the buffer, so a stalled server holds up no other download.
            Read(Memory<byte>.Empty);
            HoldWhilePaused();
            lock (_buff)
            {
                var chunk = _buff.AsSpan(0, Read(_buff));
                file.Write(chunk);
                md5.AppendData(chunk);
                return chunk.Length;
            }
        }

        int Read(Memory<byte> buffer) =>
            deadline.Await(content.ReadAsync(buffer, deadline.Token), SWSinDownloader.SW_WS_TIMEOUT_MS);
    }

    private void HoldWhilePaused()
    {
        int control;
        while ((control = _swThreadControlVal) == _SWT_PAUSE)
            Thread.Sleep(THREAD_SLEEPTIME);
        if (control != _SWT_DEFAULT)
            throw new OperationCanceledException();
    }

    private sealed class TooLongException : Exception;

    private ThreadResData Discard(int res, string msg)
    {
        ClearTemporaryFile();
        return new(res, msg);
    }

    /// <summary>Leaves the folder there and the file not, or gives the reason why it cannot.</summary>
    private string? ClearTemporaryFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_tmpFilePath))!);
            File.Delete(_tmpFilePath);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }
}
