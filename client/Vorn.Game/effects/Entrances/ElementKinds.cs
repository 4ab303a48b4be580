/// <summary>What a UI element is, for a fade: it may be several at once.</summary>
[Flags]
internal enum ElementKinds
{
    None = 0,
    Button = 1,
    Text = 2,
    Image = 4,
    RawImage = 8,
    Slider = 16,
    ScrollBar = 32,
    Toggle = 64,
    InputField = 128,
}
