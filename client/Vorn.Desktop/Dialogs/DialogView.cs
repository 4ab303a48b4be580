/*
 * Builds a modal question out of plain UI components and reports the answer once. Show creates a
 * canvas with a dark cover and attaches the view, OnCreate lays out the title, message and two
 * buttons, and Update watches the keys. Buttons and keys both end in Close, which removes the
 * dialog before it passes the answer to the question. The rounded background is drawn in code and
 * shared by the panel and the buttons.
 */
using Korva.Rendering;
using Korva.Text;
using Korva.UI;

namespace Vorn.Desktop;

/// <summary>
/// One confirm dialog; Enter confirms and Escape cancels. It needs no bundle, since it may have to report their absence.
/// </summary>
internal sealed class DialogView : Behaviour
{
    private const int CornerRadius = 20;

    private static readonly Color Paper = new(0.99f, 0.97f, 0.94f);
    private static readonly Color Ink = new(0.16f, 0.14f, 0.22f);
    private static readonly Color Quiet = new(0.90f, 0.87f, 0.84f);

    private Question _question = null!;
    private CanvasScaler _scaler = null!;
    private Sprite _plate = null!;
    private int _shownInFrame;

    public static void Show(Question question)
    {
        var canvas = Overlay.Create("HostDialog", Overlay.DialogOrder);
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        // The buttons need an active event system to be clicked. One added here belongs to the
        // dialog's canvas and goes away with it.
        if (EventSystem.Current is not { IsActiveAndEnabled: true })
            canvas.SceneObject.AddComponent<EventSystem>();
        Overlay.Cover(canvas, Color.Black.WithAlpha(0.55f));
        // The question is handed over in the callback because OnCreate already reads it.
        canvas.SceneObject.AddComponent<DialogView>(view => view._question = question);
    }

    protected override void OnCreate()
    {
        (_scaler, _plate, _shownInFrame) = (SceneObject.AddComponent<CanvasScaler>(), RoundedPlate(), GameTime.Frame);
        // Needs the scaler that was assigned just above, as Plate below needs the sprite.
        FitScreen();

        var panel = Plate("Panel", Transform, Paper);
        // Only the width is fixed. The height starts at 0 and the SizeFitter sets it from the
        // column's content, so a long message makes a taller panel.
        panel.RectTransform.SizeDelta = new Vector2(600, 0);
        panel.SceneObject.AddComponent<SizeFitter>().FitsHeight = true;
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        (column.Padding, column.Spacing, column.ExpandsWidth) = (new Padding(40, 40, 44, 40), 30, true);

        Label(panel.Transform, _question.Title, 38, Ink).FontStyle = FontStyle.Bold;
        Label(panel.Transform, _question.Message, 29, Ink.WithAlpha(0.8f)).LineSpacing = 1.25f;

        var row = RectTransform.Create("Buttons", panel.Transform).SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.Padding, row.Spacing, row.ExpandsWidth) = (new Padding(0, 0, 10, 0), 20, true);
        AddButton(row.Transform, "Cancel", _question.CancelLabel, confirms: false);
        AddButton(row.Transform, "OK", _question.OkLabel, confirms: true);
    }

    protected override void Update()
    {
        // Repeated in each frame, because the window can change its shape while the dialog is
        // open.
        FitScreen();

        // The key that has closed one dialog must not answer the next.
        if (GameTime.Frame == _shownInFrame)
            return;
        if (Input.WasKeyPressed(Key.Enter))
            Close(confirmed: true);
        else if (Input.WasKeyPressed(Key.Escape))
            Close(confirmed: false);
    }

    protected override void OnDestroy()
    {
        // Each dialog makes its own texture and sprite, so it has to free them. The texture is
        // reached through the sprite and therefore goes first.
        _plate.Texture.DestroyNow();
        _plate.DestroyNow();
    }

    private void FitScreen()
    {
        // Follows the side with the smaller scale, so that the whole reference area stays visible.
        // With a reference of 750 by 1334, a screen of 1500 by 1334 gives scales of 2 and 1, so
        // Match becomes 1 and the height decides.
        var scale = Screen.Size / _scaler.ReferenceResolution;
        _scaler.Match = scale.X <= scale.Y ? 0 : 1;
    }

    private void Close(bool confirmed)
    {
        // A click and a key in the same frame can both get here; only the first finds the view
        // active, so the question is answered once.
        if (!IsActiveAndEnabled)
            return;
        // Deactivating takes effect at once, whenever the destruction does. The answer comes last
        // because it may open another dialog, and Show must not then mistake this one's event
        // system for a usable one.
        SceneObject.SetActive(false);
        SceneObject.Destroy();
        _question.Answer(confirmed);
    }

    private void AddButton(Transform row, string name, string label, bool confirms)
    {
        var face = Plate(name, row, confirms ? Ink : Quiet);
        var size = face.SceneObject.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (200, 84);
        Label(face.Transform, label, 30, confirms ? Paper : Ink).RectTransform.Stretch();

        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Clicked += () => Close(confirms);
    }

    private Image Plate(string name, Transform parent, Color color)
    {
        var plate = RectTransform.Create(name, parent).SceneObject.AddComponent<Image>();
        (plate.Sprite, plate.Type, plate.Color) = (_plate, ImageType.Sliced, color);
        return plate;
    }

    /// <summary>
    /// Rich text is off, so that angle brackets in a message are shown as they are written. Long
    /// text wraps.
    /// </summary>
    private static Text Label(Transform parent, string content, int size, Color color)
    {
        var label = RectTransform.Create("Text", parent).SceneObject.AddComponent<Text>();
        (label.Content, label.Font, label.FontSize, label.Color) = (content, Font.System, size, color);
        (label.Alignment, label.RichText, label.Wrap) = (Alignment.MiddleCenter, false, true);
        return label;
    }

    /// <summary>A disc, which stretches into a rounded box when it is sliced through its middle.</summary>
    private static Sprite RoundedPlate()
    {
        // 42 pixels: two corners of 20 and a middle of 2, which is the part that stretches.
        const int Size = 2 * CornerRadius + 2;
        var picture = new Picture(Size, Size);
        for (var i = 0; i < Size * Size; i++)
        {
            // The centre lies at 20.5, between the two middle pixels. Alpha is 21.5 minus the
            // distance, held between 0 and 1: full up to 20.5, gone from 21.5, which gives a soft
            // edge one pixel wide. The corner pixel is about 29 away and stays clear.
            var distance = Vector2.Distance(new Vector2(i % Size, i / Size), new Vector2((Size - 1) / 2f));
            picture.Colors[i] = Color.White.WithAlpha(Scalar.Clamp01(CornerRadius + 1.5f - distance));
        }
        // The border equals the radius, so slicing leaves the round corners unstretched. Clamping
        // keeps the opposite edge from bleeding in.
        return new Sprite(new PixelTexture(picture) { Wrap = TextureWrap.Clamp }) { Border = new Vector4(CornerRadius) };
    }
}
