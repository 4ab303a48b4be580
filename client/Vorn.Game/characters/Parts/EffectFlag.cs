using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>An effect model, which comes with its own materials.</summary>
public sealed class EffectFlag : ModelFlag
{
    private const string OffsetMark = "(set_position)";

    private Vector3 _addPos;

    public bool modelLoad => _modelDr.load;

    private DuckResult _modelDr => Handle(0);

    public EffectFlag SetInfo(ILen iLen, ILoad iLoad, int resType)
    {
        Bind(iLen, iLoad, resType, handles: 1);
        return this;
    }

    /// <param name="modelIndex">The string-table index of the effect's path.</param>
    /// <param name="addPos">Moves the effect's first child. A clone that has been used before keeps its first offset.</param>
    public void ReadyToWork(int modelIndex, Vector3 addPos)
    {
        _addPos = addPos;
        Ask(modelIndex);
    }

    public override void Crash(string log) => base.Crash(">>>>>>>>>>>>>================================" + log);

    private protected override void Assemble()
    {
        if (TakeModel(_modelDr) is not { Transform.Children: [var first, ..] }
            || first.Name.Contains(OffsetMark, StringComparison.Ordinal))
            return;
        first.LocalPosition += _addPos;
        first.Name += OffsetMark;
    }

    private protected override void Recycle() => SCVMgr.Instance.RecycleEffectFlag(this);
}
