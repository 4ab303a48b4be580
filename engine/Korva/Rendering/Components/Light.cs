namespace Korva.Rendering;

/// <summary>A sun that shines along its transform's forward. Of the enabled ones, the brightest lights the scene.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Shining = [];

    [field: Serialized]
    public Color Color { get; set; } = Color.White;

    [field: Serialized]
    public float Intensity { get; set; } = 1;

    /// <summary>Only a switch for tools to show: there are no shadow maps.</summary>
    [field: Serialized]
    public LightShadows Shadows { get; set; }

    internal static Light? Brightest
    {
        get
        {
            Light? brightest = null;
            foreach (var light in Shining)
            {
                if (brightest is null || light.Intensity > brightest.Intensity)
                    brightest = light;
            }
            return brightest;
        }
    }

    protected override void OnEnable() => Shining.Add(this);

    protected override void OnDisable() => Shining.Remove(this);
}
