/// <summary>A mark that some effect assets carry. It does nothing.</summary>
public sealed class NcDisableDelayActive : Behaviour;
