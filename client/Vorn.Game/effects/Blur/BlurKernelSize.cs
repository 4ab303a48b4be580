namespace TranslucentUI;

/// <summary>How far each draw of the desktop blur reaches.</summary>
public enum BlurKernelSize
{
    Small,
    Medium,
    Big,
}
