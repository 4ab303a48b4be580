/*
 * Wraps a device program and gives its uniforms their values for a draw. Apply makes the program
 * current, then walks the slots, which stand in the order of the program's uniforms. Samplers bind
 * their textures to units counted from 0; numbers are looked up and sent if they changed.
 */
namespace Korva.Rendering;

/// <summary>A compiled pass, which sends the device only the values that differ from those it last sent.</summary>
internal sealed class ShaderProgram(IDeviceProgram program) : IDisposable
{
    private readonly Slot[] _slots = [.. program.Uniforms.Select(uniform => new Slot(uniform))];

    public IDeviceProgram OnDevice => program;

    public void Apply(in PropertyLookup values)
    {
        program.Use();
        var unit = 0;
        for (var i = 0; i < _slots.Length; i++)
        {
            // By reference, since Slot is a struct and a copy would lose what is stored in Sent.
            ref var slot = ref _slots[i];
            if (slot.IsSampler)
            {
                values.Texture(slot.Id).Bind(unit++);
                continue;
            }
            var value = slot.Find(values);
            if (value != slot.Sent)
                program.SetValue(i, slot.Sent = value);
        }
    }

    public void Dispose() => program.Dispose();

    private struct Slot(UniformInfo uniform)
    {
        public readonly PropertyId Id = uniform.Name;
        public readonly bool IsSampler = uniform.IsSampler;
        /// <summary>
        /// NaN equals nothing, so the first Apply sends each number.
        /// </summary>
        public Vector4 Sent = Vector4.NaN;

        private readonly PropertyId? _sizeOf = uniform.Name.EndsWith(ShaderParser.TexelSizeSuffix, StringComparison.Ordinal)
            ? PropertyId.Of(uniform.Name[..^ShaderParser.TexelSizeSuffix.Length])
            : (PropertyId?)null;

        public readonly Vector4 Find(in PropertyLookup values)
        {
            // A texel size that is not set is computed from the texture: 256 x 128 gives (1/256,
            // 1/128, 256, 128).
            if (values.TryGet(Id, out var value) || _sizeOf is not { } id)
                return value.Vector;
            var texture = values.Texture(id);
            return new Vector4(1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height);
        }
    }
}
