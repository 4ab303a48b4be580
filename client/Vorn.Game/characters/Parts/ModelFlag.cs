using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>A part that has an object in the scene.</summary>
public abstract class ModelFlag : PartFlag
{
    private protected ModelFlag()
    {
    }

    /// <summary>None also when somebody has destroyed it.</summary>
    public SceneObject? model { get => field is { IsAlive: true } ? field : null; private protected set; }

    /// <summary>Takes down what is in use, if something new is waiting to replace it.</summary>
    public void Knock()
    {
        if (load && _loading)
            _Knock();
    }

    /// <summary>Puts together what has arrived, if it is new.</summary>
    public void Combine()
    {
        if (!load || !_loading)
            return;
        CombineHandles();
        Assemble();
    }

    private protected abstract void Assemble();

    private protected override void _Knock()
    {
        model?.GetComponent<FadePro>()?.DestroyNow();
        model = null;
    }

    /// <summary>Makes the handle's object the model, and answers it.</summary>
    private protected SceneObject? TakeModel(DuckResult handle)
    {
        if (handle.ob is not (null or SceneObject))
            Refuse("({0}) is not " + nameof(SceneObject), handle);
        model = handle.ob as SceneObject;
        model?.SetActive(true);
        return model;
    }

    /// <summary>Reports a resource that is not what the part needs.</summary>
    private protected void Refuse(string message, DuckResult handle)
    {
        Owner.Crash("");
        VLogger.Error(message, handle.using_path);
    }
}
