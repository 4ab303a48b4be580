/*
 * Ties one resource load to one callback: the constructor asks ResManager for the file, _OK turns
 * the result into a LuaReader, and Dispose withdraws a load still under way.
 */
using Korva.Assets;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Utils;

public static partial class LuaFile
{
    /// <summary>A load under way. Its callback runs once, with null on failure, unless the load is disposed first.</summary>
    public sealed class FileParam : IDisposable
    {
        private readonly string _file;
        private readonly Secret? _secret;
        private LuaFileCallBack? _callback;
        private bool _loading = true;

        internal FileParam(string file, LuaFileCallBack? callback, Secret? secret)
        {
            (_file, _callback, _secret) = (file, callback, secret);
            ResManager.Instance.LoadRes(file, _OK);
        }

        public void Dispose()
        {
            if (_loading)
                ResManager.Instance.CancelLoadRes(_file, _OK);
            (_callback, _loading) = (null, false);
        }

        private void _OK(LoadResult lr)
        {
            // The state is cleared before the callback runs, so a Dispose from inside it finds
            // nothing to cancel.
            var callback = _callback;
            (_callback, _loading) = (null, false);
            var reader = lr.item?.res is TextAsset text ? new LuaReader(text.Bytes, _secret) : null;
            // Released before the callback, so an exception there cannot keep the item held.
            ResManager.Instance.ReleaseRes(lr.item);
            callback?.Invoke(reader);
        }
    }
}
