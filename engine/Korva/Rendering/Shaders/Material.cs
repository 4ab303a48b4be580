namespace Korva.Rendering;

/// <summary>A shader with values for its properties. Values outlive a change of shader.</summary>
public sealed class Material : Asset
{
    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>Makes a copy that shares the source's shader and textures.</summary>
    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>A shader that has been destroyed draws in the error colour.</summary>
    public Shader Shader { get; set => field = value ?? Shader.Error; }

    /// <summary>The values that have been set on the material itself.</summary>
    public PropertyBlock Properties { get; } = new();

    /// <summary>Takes the place of the shader's queue.</summary>
    public int? QueueOverride { get; set; }

    public int Queue { get => QueueOverride ?? Shader.Queue; set => QueueOverride = value < 0 ? null : value; }

    public Color Color { get => GetColor(PropertyId.Color); set => SetColor(PropertyId.Color, value); }

    public Texture? MainTexture { get => GetTexture(PropertyId.MainTexture); set => SetTexture(PropertyId.MainTexture, value); }

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(PropertyId id) => Shader.Defaults.Has(id);

    public float GetFloat(PropertyId id) => Holder(id).GetFloat(id);

    public Vector4 GetVector(PropertyId id) => Holder(id).GetVector(id);

    public Color GetColor(PropertyId id) => Holder(id).GetColor(id);

    public Texture? GetTexture(PropertyId id) => Properties.GetTexture(id);

    public void SetFloat(PropertyId id, float value) => Properties.SetFloat(id, value);

    public void SetVector(PropertyId id, Vector4 value) => Properties.SetVector(id, value);

    public void SetColor(PropertyId id, Color value) => Properties.SetColor(id, value);

    public void SetTexture(PropertyId id, Texture? value) => Properties.SetTexture(id, value);

    /// <summary>Takes the values and the queue of another material, and keeps its own shader.</summary>
    public void CopyFrom(Material source)
    {
        Properties.CopyFrom(source.Properties);
        QueueOverride = source.QueueOverride;
    }

    private PropertyBlock Holder(PropertyId id) => Properties.Has(id) ? Properties : Shader.Defaults;
}
