namespace DevTools;

/// <summary>What a click on a GM command does.</summary>
public enum GMItemType
{
    /// <summary>Selects it, so that its line can be edited before it is run.</summary>
    ExecuteManually,
    ExecuteImmediately,
}
