namespace RIR.NickUI;

/// <summary>The lean plate, type 1: one icon beside the first label, and none beside the second.</summary>
public sealed class NickPad1 : HeadPlate
{
    private NickPad1(int type)
        : base(type, PlateRows.Count, static length => new Vector2(200, MathF.Ceiling(length / 13f) * 8 + 55))
    {
    }

    public static BaseNickPad Gen(int type) => new NickPad1(type).StartLoad();

    private protected override float PlaceFirstRow()
    {
        Label.Place(Realm.Width / 2);
        Realm.Place(-Label.Width / 2);
        return Math.Max(Label.Height, Realm.Height);
    }

    private protected override float PlaceSecondRow() => Label2.Height;
}
