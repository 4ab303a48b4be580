namespace RIR.NickUI;

/// <summary>
/// The full plate, type 0. Its first label stands between a gift and three realm icons on the left and a spec icon on the right;
/// its second has a grade icon beside it and a VIP label above it.
/// </summary>
public sealed class NickPad : HeadPlate
{
    private const float RealmGap = 5;

    private readonly PlateLabel _textVip = new();
    private readonly PlateEffect _giftEffect = new();
    private readonly PlateIcon _realm2;
    private readonly PlateIcon _realm3;
    private readonly PlateIcon _spec;
    private readonly PlateIcon _gift;
    private readonly PlateIcon _grade;

    // The scripts may name an eighth row, which has no object.
    private NickPad(int type)
        : base(type, PlateRows.Count + 1, static length => new Vector2(400, length / 20 * 15 + 55)) =>
        (_realm2, _realm3, _spec, _gift, _grade) = (new(Arrange), new(Arrange), new(Arrange), new(Arrange), new(Arrange));

    public static BaseNickPad Gen(int type) => new NickPad(type).StartLoad();

    /// <summary>While it has a text, a title effect that arrives is hidden: they share a place.</summary>
    public void SetVipText(string? text) => Write(_textVip, text);

    public void SetRealm2(int realmAtlas, int realmIcon, float scale) => _realm2.Set(realmAtlas, realmIcon, scale);

    public void SetRealm3(int realmAtlas, int realmIcon, float scale) => _realm3.Set(realmAtlas, realmIcon, scale);

    public void SetGrade(int gradeAtlas, int gradeIcon, float scale) => _grade.Set(gradeAtlas, gradeIcon, scale);

    public void SetSpec(int atlasIndex, int iconIndex, float scale) => _spec.Set(atlasIndex, iconIndex, scale);

    public void SetGift(int atlasIndex, int iconIndex, float scale, float alpha) =>
        _gift.Set(atlasIndex, iconIndex, scale, alpha);

    /// <summary>Lays an effect on the gift icon.</summary>
    public void SetGiftEffect(int effectIndex, float scale) => _giftEffect.Set(effectIndex, scale);

    public void SetGiftEffectShow(bool isShow) => _giftEffect.Instance?.SetActive(isShow);

    /// <summary>Draws this plate over the others until it goes back to the pool or another plate is raised.</summary>
    public void SetAsLastSibling() => NickMgr.Instance?.Raise(this);

    private protected override void PadDone(Transform pad)
    {
        base.PadDone(pad);
        _spec.Attach(PieceOf(pad, PlateRows.FirstLabel, 2));
        _gift.Attach(PieceOf(pad, PlateRows.FirstLabel, 3));
        _giftEffect.Attach(PieceOf(pad, PlateRows.FirstLabel, 3), pad.SceneObject.Layer);
        _realm2.Attach(PieceOf(pad, PlateRows.FirstLabel, 4));
        _realm3.Attach(PieceOf(pad, PlateRows.FirstLabel, 5));
        _grade.Attach(PieceOf(pad, PlateRows.SecondLabel, 1));
        _textVip.Attach(PieceOf(pad, PlateRows.SecondLabel, 2));
    }

    private protected override void ClearContent()
    {
        base.ClearContent();
        _textVip.Content = "";
        foreach (var icon in (ReadOnlySpan<PlateIcon>)[_realm2, _realm3, _spec, _gift, _grade])
            icon.Clear();
    }

    private protected override void ReleaseEffects()
    {
        base.ReleaseEffects();
        _giftEffect.Release();
    }

    private protected override void OnTitleArrived()
    {
        if (_textVip.Content != "")
            Rows.Want(PlateRows.Title, false);
        base.OnTitleArrived();
    }

    private protected override float PlaceFirstRow()
    {
        var label = (_realm2.Width / 2 + _realm3.Width / 2 + Realm.Width) / 2;
        var third = label - Label.Width / 2 - _realm3.Width / 2;
        var second = third - _realm2.Width / 2;
        Label.Place(label);
        _realm3.Place(third);
        _realm2.Place(second);
        Realm.Place(second - Realm.Width / 2 - (_realm2.Width > 0 ? RealmGap : 0));
        _spec.Place(label + Label.Width / 2 + _spec.Width / 2);
        _gift.Place(-label - Label.Width / 2 - _gift.Width / 2);
        return Math.Max(Math.Max(Label.Height, Realm.Height), Math.Max(_spec.Height, _gift.Height));
    }

    private protected override float PlaceSecondRow()
    {
        Label2.Place(-_grade.Width / 2);
        _grade.Place(Label2.Width / 2);
        _textVip.Place(0, _textVip.Height + (Rows.IsWanted(PlateRows.Icon) ? Icon.Height : 0));
        return Math.Max(Label2.Height, _grade.Height);
    }
}
