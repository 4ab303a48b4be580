namespace RIR.NickUI;

public abstract partial class HeadPlate
{
    private readonly BloodBar _blood = new();
    private readonly PlateIcon _icon1;
    private readonly PlateEffect _effect;
    private readonly PlateCloud _cloud;
    private string _effectTitle = "";

    private protected PlateRows Rows { get; }

    private protected PlateLabel Label { get; } = new();

    private protected PlateLabel Label2 { get; } = new();

    private protected PlateIcon Realm { get; }

    private protected PlateIcon Icon { get; }

    /// <summary>
    /// Says which rows are wanted, from the bottom: blood bar, first label, second label, icon, title effect, second icon, cloud.
    /// </summary>
    public void SetShow(bool[] show)
    {
        Rows.Want(show);
        Arrange();
    }

    public void SetShow(int index, bool show)
    {
        if (Rows.Want(index, show))
            Arrange();
    }

    /// <summary>Chooses the blood bar's fill from <see cref="NickDefine.bloodAtlas"/>.</summary>
    public void BloodIndex(int index) => _blood.SetFill(index);

    /// <summary>Glides the blood bar to a share between 0 and 1, over a time in seconds.</summary>
    public void SetBlood(float rate, float time)
    {
        _blood.Set(rate, time);
        _isChanging = true;
    }

    public void SetText(string? text) => Write(Label, text);

    public void SetText2(string? text) => Write(Label2, text);

    /// <summary>The icon on the left of the first label.</summary>
    public void SetRealm(int realmAtlas, int realmIcon, float scale) => Realm.Set(realmAtlas, realmIcon, scale);

    public void SetIcon(int atlasIndex, int iconIndex, float scale) => Icon.Set(atlasIndex, iconIndex, scale);

    public void SetIcon1(int atlasIndex, int iconIndex, float scale) => _icon1.Set(atlasIndex, iconIndex, scale);

    public void SetEffect(int effectIndex, float scale)
    {
        _effect.Set(effectIndex, scale);
        if (effectIndex == 0)
            Arrange();
    }

    public void SetEffectTitle(string? title)
    {
        _effectTitle = title ?? "";
        PlateTitle.Write(_effect.Instance, _effectTitle);
    }

    /// <summary>Shows a speech bubble for a time in seconds.</summary>
    public void SetCloud(string? txt, float time)
    {
        _cloud.Set(txt ?? "", time);
        _isChanging = true;
        Arrange();
    }

    private protected static Transform PieceOf(Transform pad, int row, int child) => pad.GetChild(row).GetChild(child);

    /// <summary>Gives each piece its objects, whereupon it shows what it has kept.</summary>
    private protected virtual void PadDone(Transform pad)
    {
        _blood.Attach(PieceOf(pad, PlateRows.Blood, 0));
        Label.Attach(PieceOf(pad, PlateRows.FirstLabel, 0));
        Realm.Attach(PieceOf(pad, PlateRows.FirstLabel, 1));
        Label2.Attach(PieceOf(pad, PlateRows.SecondLabel, 0));
        Icon.Attach(PieceOf(pad, PlateRows.Icon, 0));
        _effect.Attach(pad.GetChild(PlateRows.Title), pad.SceneObject.Layer);
        _icon1.Attach(PieceOf(pad, PlateRows.SecondIcon, 0));
        _cloud.Attach(PieceOf(pad, PlateRows.Cloud, 0));
    }

    /// <summary>The blood bar's value and fill stay.</summary>
    private protected virtual void ClearContent()
    {
        Rows.Want([]);
        _blood.StopGliding();
        Label.Content = Label2.Content = "";
        Realm.Clear();
        Icon.Clear();
        _icon1.Clear();
        _cloud.Clear();
    }

    private protected virtual void ReleaseEffects() => _effect.Release();

    private protected virtual void OnTitleArrived()
    {
        PlateTitle.Write(_effect.Instance, _effectTitle);
        Arrange();
    }

    /// <summary>Places the pieces of the first label's row side by side, and answers its height.</summary>
    private protected abstract float PlaceFirstRow();

    /// <summary>The same for the second label's row.</summary>
    private protected abstract float PlaceSecondRow();

    private protected void Write(PlateLabel label, string? text)
    {
        label.Content = text ?? "";
        Arrange();
    }

    private protected void Arrange()
    {
        if (_pad is null)
            return;
        float? title = _effect.Instance is null ? null : 0;
        Rows.RePos(_pad, [BloodBar.Height, PlaceFirstRow(), PlaceSecondRow(), RowOf(Icon), title, RowOf(_icon1), _cloud.Height]);

        static float? RowOf(PlateIcon icon) => icon.IsReady ? icon.Height : null;
    }
}
