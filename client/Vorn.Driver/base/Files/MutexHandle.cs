using System.Text;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>Named mutexes, which the processes of a device share.</summary>
public static class MutexHandle
{
    public const string GlobalMuteKeyPrefix = @"Global\";
    public const string LocalMuteKeyPrefix = @"Local\";

    public static string EncodeMutexKey(string mutexKey, bool isFile, bool isGlobal) =>
        (isGlobal ? GlobalMuteKeyPrefix : LocalMuteKeyPrefix)
        + Convert.ToBase64String(Encoding.UTF8.GetBytes(isFile ? $@"FILE\{mutexKey}" : mutexKey));

    /// <summary>
    /// Runs the action under the mutex. Gives false, without running it, when the last owner died holding the mutex.
    /// </summary>
    public static bool MutexLock(string mutexKey, Action? action)
    {
        if (Acquire(mutexKey) is not { } mutex)
            return false;
        try
        {
            action?.Invoke();
            return true;
        }
        finally
        {
            MuteRelease(mutex);
        }
    }

    public static bool MutexLockFile(string filePath, Action? action, bool isGlobal = false) =>
        MutexLock(EncodeMutexKey(filePath, isFile: true, isGlobal), action);

    /// <summary>Waits for the mutex and returns it owned; null when the last owner died holding it.</summary>
    public static Mutex? MuteWaitOne(string mutexKey, bool isGlobal = false) =>
        Acquire(EncodeMutexKey(mutexKey, isFile: false, isGlobal));

    public static void MuteRelease(Mutex? mutex)
    {
        using (mutex)
            mutex?.ReleaseMutex();
    }

    private static Mutex? Acquire(string key)
    {
        // On Unix the name becomes a file name, which cannot hold Base64's slash.
        var mutex = new Mutex(initiallyOwned: false, key.Replace('/', '-'));
        try
        {
            mutex.WaitOne();
            return mutex;
        }
        catch (AbandonedMutexException e)
        {
            BaseLogger.Error(e.Message);
            MuteRelease(mutex);
            return null;
        }
    }
}
