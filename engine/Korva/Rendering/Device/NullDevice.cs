/*
 * Stands in for a graphics API where nothing has to be shown, keeping only a count of live
 * resources. One nested class plays texture, target, mesh and program alike: its constructor
 * raises the device's count and Dispose lowers it. Other calls do nothing, except that reading
 * pixels clears the caller's span.
 */
namespace Korva.Rendering;

/// <summary>A device that draws nothing. Every program compiles, and every pixel read back is transparent black.</summary>
public sealed class NullDevice : IGraphicsDevice
{
    public string Name => "Null device";

    public string Version => "None";

    /// <summary>
    /// Zero is how the interface says that the memory is unknown.
    /// </summary>
    public int MemoryMegabytes => 0;

    public int MaxSamples => 8;

    public int ResourceCount { get; private set; }

    public IDeviceTexture CreateTexture(int width, int height, TextureFormat format, bool mipmaps) => new Resource(this);

    public IDeviceTarget CreateTarget(TextureLayout layout) => new Resource(this);

    public IDeviceMesh CreateMesh() => new Resource(this);

    /// <summary>
    /// The return type is narrowed to non-null, since the sources are not looked at and cannot
    /// fail.
    /// </summary>
    public IDeviceProgram CreateProgram(string vertex, string fragment, out string errors)
    {
        errors = "";
        return new Resource(this);
    }

    public void SetState(in PassState state) { }

    public void SetView(in ViewValues view) { }

    public void Clear(Color? color) { }

    public void CopyToWindow(IDeviceTarget image, int width, int height) { }

    private sealed class Resource : IDeviceTexture, IDeviceTarget, IDeviceMesh, IDeviceProgram
    {
        private readonly NullDevice _device;

        public Resource(NullDevice device)
        {
            _device = device;
            device.ResourceCount++;
        }

        /// <summary>
        /// An empty list leaves a caller that walks the uniforms with nothing to set.
        /// </summary>
        public IReadOnlyList<UniformInfo> Uniforms => [];

        /// <summary>
        /// Nothing records that a resource is gone, so the count relies on one call for each.
        /// </summary>
        public void Dispose() => _device.ResourceCount--;

        /// <summary>
        /// Clears the whole span, whatever the area's size.
        /// </summary>
        public void Read(PixelRect area, Span<byte> pixels) => pixels.Clear();

        public void Bind(int unit, Sampling sampling) { }

        public void Write(PixelRect area, ReadOnlySpan<byte> pixels) { }

        public void Activate() { }

        public void CopyDepthTo(IDeviceTarget destination) { }

        public void Write(Mesh mesh) { }

        public void WriteVertices(Mesh mesh, VertexChannels channels) { }

        public void WriteIndices(Mesh mesh, int start, int count) { }

        public void Draw(SubMesh range) { }

        public void Use() { }

        public void SetValue(int uniform, Vector4 value) { }

        public void SetTransform(in Matrix4x4 objectToWorld) { }

        public void SetBones(ReadOnlySpan<Vector4> rows, int bonesPerVertex) { }
    }
}
