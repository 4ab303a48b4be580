/*
 * Puts a recorder around a window and device that draw nothing, so that tests can check which mesh
 * data the engine uploads. Run starts a test through Isolated, Host builds the engine there, and
 * Configure hands that engine the recording window. The window serves as its own device and wraps
 * each mesh it creates, so a write to a mesh becomes a line of text in the one list they share.
 * Calls such as Draw and Present go on to the inner objects. A test takes the lines gathered so
 * far by reading Writes.
 */
using Korva.Rendering;

namespace Korva.UI.Tests.Drawing;

/// <summary>A test engine whose device draws nothing and notes what each mesh sends it, one line for each write.</summary>
public sealed class RecordingEngine : TestEngine
{
    /// <summary>
    /// Field initializers run before the base constructor, so the window exists even if Configure
    /// is called from there.
    /// </summary>
    private readonly RecordingWindow _window = new();

    /// <summary>The writes since the last time this was read.</summary>
    public List<string> Writes => _window.Take();

    public static void Run(Action<RecordingEngine> body) => Isolated.Enter(Host, body);

    protected override EngineOptions Configure(EngineOptions options) => options with { Window = _window };

    private static void Host(Delegate body, object?[] arguments) => new RecordingEngine().Play(body, arguments);

    private sealed class RecordingWindow : IWindow, IGraphicsDevice
    {
        private readonly NullWindow _inner = new(64, 64);
        private readonly NullDevice _device = new();
        private readonly List<string> _writes = [];

        public IGraphicsDevice Device => this;

        public int Width => _inner.Width;

        public int Height => _inner.Height;

        public (int Width, int Height) DisplaySize => _inner.DisplaySize;

        public float Dpi => _inner.Dpi;

        public string Clipboard { get => _inner.Clipboard; set => _inner.Clipboard = value; }

        public string Name => _device.Name;

        public string Version => _device.Version;

        public int MemoryMegabytes => 0;

        public int MaxSamples => _device.MaxSamples;

        public int ResourceCount => _device.ResourceCount;

        public List<string> Take()
        {
            // The lines are copied and the list is cleared in place, because meshes already made
            // hold this same list; putting a new list here would leave them writing to the old
            // one. A second read straight after the first gives an empty list.
            List<string> writes = [.. _writes];
            _writes.Clear();
            return writes;
        }

        public void PollEvents() => _inner.PollEvents();

        public void Present() => _inner.Present();

        public void SetTextInput(Rect? caret) => _inner.SetTextInput(caret);

        public IDeviceTexture CreateTexture(int width, int height, TextureFormat format, bool mipmaps) =>
            _device.CreateTexture(width, height, format, mipmaps);

        public IDeviceTarget CreateTarget(TextureLayout layout) => _device.CreateTarget(layout);

        public IDeviceMesh CreateMesh() => new RecordingMesh(_device.CreateMesh(), _writes);

        public IDeviceProgram? CreateProgram(string vertex, string fragment, out string errors) =>
            _device.CreateProgram(vertex, fragment, out errors);

        public void SetState(in PassState state) => _device.SetState(state);

        public void SetView(in ViewValues view) => _device.SetView(view);

        public void Clear(Color? color) => _device.Clear(color);

        public void CopyToWindow(IDeviceTarget image, int width, int height) => _device.CopyToWindow(image, width, height);
    }

    private sealed class RecordingMesh(IDeviceMesh inner, List<string> writes) : IDeviceMesh
    {
        public void Write(Mesh mesh) => writes.Add($"{mesh.Name}: all");

        public void WriteVertices(Mesh mesh, VertexChannels channels) => writes.Add($"{mesh.Name}: {channels}");

        /// <summary>
        /// The end is exclusive: start 6 and count 3 give "indices 6 to 9".
        /// </summary>
        public void WriteIndices(Mesh mesh, int start, int count) =>
            writes.Add($"{mesh.Name}: indices {start} to {start + count}");

        public void Draw(SubMesh range) => inner.Draw(range);

        public void Dispose() => inner.Dispose();
    }
}
