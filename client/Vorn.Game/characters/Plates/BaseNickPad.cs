using Korva.Rendering;
using RIR.SC;

namespace RIR.NickUI;

/// <summary>A head plate, as its character and the plate manager see it.</summary>
public interface BaseNickPad
{
    bool visible { get; set; }

    BaseNickPad SetInfo(Transform tr);

    /// <summary>Follows the character's head through the two cameras.</summary>
    void Update(float deltaTime, Camera main, Camera ui);

    void BindSCV(SCV scv);

    /// <summary>Leaves the character and goes back to the manager.</summary>
    void Del();

    void Destroy();
}
