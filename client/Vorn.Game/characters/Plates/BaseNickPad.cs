using Korva.Rendering;
using RIR.SC;

namespace RIR.NickUI;

/// <summary>A head plate, as its character and the plate manager see it.</summary>
public interface BaseNickPad
{
    bool visible { get; set; }

    /// <summary>Puts the plate under a layer and clears it for a new owner.</summary>
    BaseNickPad SetInfo(Transform tr);

    void Update(float deltaTime, Camera? main, Camera? ui);

    void BindSCV(SCV scv);

    /// <summary>Returns the plate to the manager's pool.</summary>
    void Del();

    void Destroy();
}
