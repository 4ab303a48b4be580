using Korva;
using RIR.NickUI;
using RIR.SC;
using static Vorn.Game.Tests.Plates.PlateStage;

namespace Vorn.Game.Tests.Plates;

/// <summary>Plates bound to characters at the given depths from the camera, in that order, and the order they are drawn in.</summary>
internal sealed class PlateCrowd<T> where T : HeadPlate
{
    private readonly TestClient _client;
    private readonly Transform _plates;
    private readonly (SCV owner, T plate, Transform root)[] _crowd;

    public PlateCrowd(TestClient client, params int[] depths)
    {
        var stage = new PlateStage(client);
        (_client, _plates) = (client, stage.Layer.Find("HeadPadLayer")!);
        _crowd = [.. depths.Select(depth =>
        {
            var (owner, plate) = Bind<T>();
            owner.pos = new Vector3(0, 0, depth);
            return (owner, plate, root: _plates.Children[^1]);
        })];
        stage.AwaitPlates();
    }

    public (SCV owner, T plate) this[int index] => (_crowd[index].owner, _crowd[index].plate);

    /// <summary>Runs a frame after each character's update, and gives the depths of the plates from the first drawn to the last.</summary>
    public string OrderAfterFrame()
    {
        foreach (var (owner, _, _) in _crowd)
            owner.Update(0);
        _client.Step();
        return string.Join(' ', _plates.Children.ToArray().Select(root => Array.Find(_crowd, one => one.root == root).owner.pos.Z));
    }
}
