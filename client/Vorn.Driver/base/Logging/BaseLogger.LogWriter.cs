using System.Globalization;
using System.Text;

namespace Vorn.Plugins.Base;

public static partial class BaseLogger
{
    /// <summary>Owns this run's log file, and echoes lines to the engine's console.</summary>
    public sealed class LogWriter
    {
        private const string _logFileNamePattern = "log_game*.txt";
        private const string _logFileFormatStr = "yyMMddHHmmssff";
        private const int _levelLogFileNum = 3;

        private static readonly Lock _locker = new();

        private readonly string _logPath = AppPaths.Data + "/log/";
        private readonly string _logFilePath;
        private StreamWriter? _sw;

        public LogWriter()
        {
            _logFilePath = $"{_logPath}log_game{DateTime.Now.ToString(_logFileFormatStr, CultureInfo.InvariantCulture)}.txt";
            try
            {
                Directory.CreateDirectory(_logPath);
                ClearLogFile(_levelLogFileNum - 1);
                var file = new FileStream(_logFilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                _sw = new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            }
            catch (Exception e)
            {
                Korva.Log.Error(e.Message);
            }
        }

        public string GetCurLogName() => _logFilePath;

        public void WriteLog(string msg, LogLevel level, bool needConsoleOutput)
        {
            lock (_locker)
            {
                try
                {
                    if (needConsoleOutput)
                        EngineConsoleOutput(msg, level);
                    _sw?.WriteLine(msg);
                    _sw?.Flush();
                }
                catch (Exception e)
                {
                    ReportFailure(e);
                }
            }
        }

        public void EngineConsoleOutput(string msg, LogLevel level)
        {
            if (level is LogLevel.DEBUG or LogLevel.INFO)
                Korva.Log.Info(LOGGER_PREFIX + msg);
            else if (level is LogLevel.WARNING)
                Korva.Log.Warning(LOGGER_PREFIX + msg);
            else if (level is LogLevel.ERROR or LogLevel.EXCEPT or LogLevel.CRITICAL)
                Korva.Log.Error(LOGGER_PREFIX + msg);
        }

        public void SafeEngineConsoleOutput(string msg, LogLevel level)
        {
            try
            {
                EngineConsoleOutput(msg, level);
            }
            catch (Exception e)
            {
                ReportFailure(e);
            }
        }

        /// <summary>Deletes all but the newest log files.</summary>
        public void ClearLogFile(int leaveFilesNum)
        {
            foreach (var file in ListLogFiles().Order(StringComparer.Ordinal).SkipLast(leaveFilesNum))
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e)
                {
                    Korva.Log.Warning($"delete {file} failed ({e.Message})");
                }
            }
        }

        public void Release()
        {
            lock (_locker)
            {
                try
                {
                    _sw?.Dispose();
                }
                catch (IOException e)
                {
                    ReportFailure(e);
                }
                _sw = null;
            }
        }

        // The prefix keeps the report from being captured, which would send it to the failing file again and again.
        private static void ReportFailure(Exception e) => Korva.Log.Error(LOGGER_PREFIX + e.Message);

        private string[] ListLogFiles()
        {
            try
            {
                return Directory.GetFiles(_logPath, _logFileNamePattern);
            }
            catch (Exception e)
            {
                Korva.Log.Error($"can't get log files ({e.Message})");
                return [];
            }
        }
    }
}
