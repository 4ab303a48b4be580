using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>Shows a toggle's state in its background, its check mark and the colours of its label.</summary>
public sealed class UIToggleEx : UIBehaviour
{
    /// <summary>By default the object's own. One that is named here has to report its changes itself.</summary>
    public Toggle? m_toggle;

    /// <summary>For the toggle's background.</summary>
    public EToggleMode m_mode;

    /// <summary>For the toggle's check mark.</summary>
    public EToggleMode m_HighLightMode;

    /// <summary>By default the text of the child "Text" or "Label".</summary>
    public Text? m_TargetText;

    public Color TextColor = Color.White;
    public Color OffTextColor = new Color32(172, 228, 236);
    public Color OutlineColor = new Color32(178, 114, 3);
    public Color OffOutlineColor = new Color32(62, 105, 132);

    private Outline? m_outline;

    public enum EToggleMode
    {
        /// <summary>The graphic is always there.</summary>
        OVERLYING,

        /// <summary>The graphic is there only in its own state.</summary>
        HIDE,
    }

    public void OnToggleValueChanged(bool value)
    {
        if (!m_toggle.IsNull())
        {
            m_toggle.TargetGraphic?.Enabled = m_mode == EToggleMode.OVERLYING || !m_toggle.IsOn;
            m_toggle.CheckMark?.SceneObject.SetActive(m_HighLightMode == EToggleMode.OVERLYING || m_toggle.IsOn);
        }
        m_TargetText?.Color = value ? TextColor : OffTextColor;
        m_outline?.Color = value ? OutlineColor : OffOutlineColor;
    }

    protected override void OnCreate()
    {
        if (m_toggle is null)
        {
            m_toggle = GetComponent<Toggle>();
            m_toggle?.ValueChanged += OnToggleValueChanged;
        }
        m_TargetText ??= (Transform.Find("Text") ?? Transform.Find("Label"))?.GetComponent<Text>();
        m_outline = m_TargetText?.GetComponent<Outline>();
    }

    protected override void OnEnable() => OnToggleValueChanged(m_toggle?.IsOn == true);

    protected override void OnDestroy() => m_toggle?.ValueChanged -= OnToggleValueChanged;
}
