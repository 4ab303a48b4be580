/*
 * Draws small canvases and checks the pixels that come out, counted from the bottom left of a
 * picture 64 pixels wide and high, black where nothing is drawn. Each test builds its screen with
 * the Build helpers, takes a picture with engine.Shoot, and then counts the pixels of a colour or
 * looks at single points. Many tests go on to change the same canvas and shoot again, because a
 * canvas that is already built takes changes in by other ways than a new one. In those tests the
 * order of the steps matters: a change made before the first shot would only test the first build.
 */
using Korva.Rendering;
using Korva.Text;

namespace Korva.UI.Tests.Drawing;

public class CanvasPixelTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Nested_masks_leave_their_overlap_and_end_with_their_objects(bool outer, bool inner) =>
        PixelEngine.Run((outer, inner), static (engine, stencil) =>
        {
            var canvas = Build.Canvas();
            // The outer mask covers 8 to 40 both ways and the inner one 24 to 56, so they share
            // the square from 24 to 40.
            var outer = Mask(canvas.Box(8, 8, 32, 32, Color.Red), stencil.outer);
            var inner = Mask(outer.Box(16, 16, 32, 32, Color.Green), stencil.inner);
            // The inner canvas has no size and sits at the inner mask's corner, (24, 24). Its blue
            // box starts at y = 32 and is far too wide, so the masks alone cut it to 16 by 8 and
            // leave the lower 16 by 8 green.
            inner.Node(0, 0, 0, 0).With<Canvas>().Box(-64, 8, 200, 200, Color.Blue);
            // This comes after the inner mask's object, so only the outer mask may still cut it:
            // 32 wide and 4 high.
            outer.Box(-64, 0, 200, 4, Color.Yellow);
            // Lies outside both masks and is drawn after them, so it shows whole only if masking
            // has ended.
            canvas.Box(56, 0, 8, 8, Color.White);

            var shot = engine.Shoot();

            Assert.Equal(16 * 8, shot.Count(Color.Blue));
            Assert.Equal(16 * 8, shot.Count(Color.Green));
            Assert.Equal(32 * 4, shot.Count(Color.Yellow));
            Assert.Equal(8 * 8, shot.Count(Color.White));

            // The outer mask now reaches from 8 to 44 while the inner one stays at 24, so blue
            // spans x 24 to 44 and y 32 to 44.
            outer.RectTransform.Place(default, default, new Vector2(26), new Vector2(36));
            Assert.Equal(20 * 12, engine.Shoot().Count(Color.Blue));

            static Image Mask(Image image, bool stencil)
            {
                image.SceneObject.AddComponent(stencil ? typeof(StencilMask) : typeof(RectMask));
                return image;
            }
        });

    [Fact]
    public void A_rectangle_mask_cuts_a_turned_graphic_along_its_own_edge() => PixelEngine.Run(static engine =>
    {
        // The box's centre, (32, 32), lies on the mask's right edge. Turned by 45 degrees, the box
        // loses just its right half, which leaves 1600 / 2 = 800 pixels, give or take the slanted
        // edges.
        var box = Build.Canvas().Node(0, 0, 32, 64).With<RectMask>().Box(12, 12, 40, 40, Color.Red);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        var shot = engine.Shoot();

        Assert.InRange(shot.Count(Color.Red), 770, 830);
        shot.Expect(31, 32, Color.Red);
        shot.Expect(32, 32, Color.Black);
    });

    [Fact]
    public void A_mesh_sorts_between_two_canvases_and_can_keep_to_a_mask() => PixelEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        canvas.Camera = new SceneObject().AddComponent<Camera>(camera => camera.Orthographic = true);
        // The three layers are the canvas with the red box at the bottom, the mesh at order 1 and
        // this canvas at 2. Without OverridesSorting the order would not be its own.
        var front = canvas.Box(24, 0, 40, 16, Color.Blue).With<Canvas>();
        (front.OverridesSorting, front.SortingOrder) = (true, 2);
        canvas.Box(0, 0, 40, 64, Color.Red).With<StencilMask>();

        var mesh = new SceneObject().AddComponent<MeshRenderer>();
        (mesh.Mesh, mesh.SortingOrder) = (Shapes.Quad(), 1);
        mesh.SharedMaterial = new Material(Shader.FindBuiltIn("UI/Default")!);
        mesh.Transform.SetLocalPose(new Vector3(0, 0, 50), Quaternion.Identity, new Vector3(5, 10, 1));

        var shot = engine.Shoot();
        // Red shows beside the mesh, white where the mesh lies over red, and blue where the front
        // canvas lies over the mesh.
        shot.Expect(8, 8, Color.Red);
        shot.Expect(20, 8, Color.White);
        shot.Expect(32, 8, Color.Blue);
        shot.Expect(44, 32, Color.White);

        // The mesh now draws only where the stencil holds 1, the mark of a single mask. The red
        // box ends at x = 40, so 36 stays white and 44 turns black.
        mesh.SharedMaterial.SetFloat("_StencilComp", (int)Comparison.Equal);
        mesh.SharedMaterial.SetFloat("_Stencil", 1);
        shot = engine.Shoot();
        shot.Expect(36, 32, Color.White);
        shot.Expect(44, 32, Color.Black);
    });

    [Fact]
    public void Eight_textures_share_a_draw_call_and_keep_their_order() => PixelEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        // Each plate lies 4 pixels to the right of the one before and over it, so a strip 4 wide
        // is all that shows of each of the first eight. The points at i * 4 + 2 are the middles of
        // those strips, and a wrong order or texture changes their shade.
        for (var i = 0; i < 9; i++)
        {
            var texture = new PixelTexture(new Picture(1, 1) { [0, 0] = Shade(i) });
            canvas.Node(i * 4, 0, 64, 64).With<RawImage>().Texture = texture;
        }

        var shot = engine.Shoot();

        for (var i = 0; i < 9; i++)
            shot.Expect(i * 4 + 2, 30, Shade(i));
        // Eight textures fit in one call and the ninth needs a second.
        Assert.Equal(2, Graphics.DrawCalls);

        static Color32 Shade(int i) => new((byte)(i * 25), 200, 0);
    });

    [Fact]
    public void Every_kind_of_change_reaches_the_screen() => PixelEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        // A plain object without a rectangle, so that moving it later tests a parent that is not
        // part of the layout.
        var holder = new SceneObject("Plain", canvas.Transform);
        var red = canvas.Box(0, 0, 16, 16, Color.Red);
        var green = canvas.Box(8, 0, 16, 16, Color.Green);
        engine.Shoot().Expect(12, 8, Color.Green);

        // Green goes beneath red, which then shows at x = 12, where the two overlap.
        green.Transform.SiblingIndex = 0;
        engine.Shoot().Expect(12, 8, Color.Red);
        red.Color = Color.Blue;
        engine.Shoot().Expect(12, 8, Color.Blue);
        red.Transform.SetParent(holder.Transform);
        // Lets the canvas take in the new parent first, so that the holder's move is a change of
        // its own.
        engine.Step();
        holder.Transform.LocalPosition += new Vector3(0, 32, 0);
        engine.Shoot().Expect(4, 40, Color.Blue);
        green.Sprite = new Sprite(Texture.Black);
        engine.Shoot().Expect(12, 8, Color.Black);
        // Half of blue over black gives 0.5, so the group's alpha must reach a graphic below the
        // holder too.
        canvas.With<CanvasGroup>().Alpha = 0.5f;
        engine.Shoot().Expect(4, 40, new Color(0, 0, 0.5f));
        // Outside the canvas the box must vanish, and once back it must take up the group's alpha
        // again.
        red.Transform.Parent = null;
        engine.Shoot().Expect(4, 40, Color.Black);
        red.Transform.Parent = canvas.Transform;
        engine.Shoot().Expect(4, 40, new Color(0, 0, 0.5f));
        red.CanvasRenderer!.DestroyNow();
        engine.Shoot().Expect(4, 40, Color.Black);
    });

    [Fact]
    public void Children_that_change_places_are_drawn_in_their_new_order() => PixelEngine.Run(static engine =>
    {
        // Red covers 0 to 16, green (one level down) 8 to 24, blue 4 to 20: each of x = 2, 6, 12, 18 and 22 shows the last
        // of those over it.
        var canvas = Build.Canvas();
        var red = canvas.Box(0, 0, 16, 16, Color.Red);
        var green = canvas.Node(8, 0, 16, 16);
        green.Box(0, 0, 16, 16, Color.Green);
        var blue = canvas.Box(4, 0, 16, 16, Color.Blue);
        Assert.Equal("RBBBG", Tops());

        // The order is now red, blue, green.
        green.SiblingIndex = 2;
        Assert.Equal("RBGGG", Tops());
        // The order is now blue, green, red, so red wins wherever it reaches, up to x = 16.
        red.Transform.SiblingIndex = 2;
        Assert.Equal("RRRGG", Tops());

        green.SceneObject.SetActive(false);
        // Green is hidden while the order changes to green, red, blue. When it comes back it must
        // be drawn at the bottom, not in the place it had when it was hidden.
        blue.Transform.SiblingIndex = 2;
        Assert.Equal("RBBB.", Tops());
        green.SceneObject.SetActive(true);
        Assert.Equal("RBBBG", Tops());

        // A mask needs more than reordered triangles, so the move to the top is tested with one as
        // well: green, blue, red.
        red.SceneObject.AddComponent<StencilMask>();
        red.Transform.SiblingIndex = 2;
        Assert.Equal("RRRBG", Tops());

        string Tops()
        {
            var shot = engine.Shoot();
            return string.Concat(new[] { 2, 6, 12, 18, 22 }.Select(x => (Color)shot[x, 8] switch
            {
                { R: > 0.9f, G: < 0.1f, B: < 0.1f } => 'R',
                { R: < 0.1f, G: > 0.9f, B: < 0.1f } => 'G',
                { R: < 0.1f, G: < 0.1f, B: > 0.9f } => 'B',
                _ => '.',
            }));
        }
    });

    [Fact]
    public void A_graphic_that_moves_turns_and_moves_again_is_drawn_where_it_stands() => PixelEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        var bar = canvas.Box(0, 16, 24, 6, Color.Red).RectTransform;
        var clipped = canvas.Node(32, 32, 24, 24).With<RectMask>().Box(0, 0, 16, 16, Color.Green).RectTransform;
        Assert.Equal((24 * 6, 16 * 16), (engine.Shoot().Count(Color.Red), engine.Shoot().Count(Color.Green)));

        // The bar moves to x 16 to 40 and y 24 to 30. The green box moves to x 48 to 64, but its
        // mask stays and ends at 56, so half of it is cut off.
        bar.LocalPosition += new Vector3(16, 8, 0);
        clipped.LocalPosition += new Vector3(16, 0, 0);
        var shot = engine.Shoot();
        Assert.Equal((24 * 6, 8 * 16), (shot.Count(Color.Red), shot.Count(Color.Green)));
        shot.Expect(20, 27, Color.Red);
        shot.Expect(52, 40, Color.Green);

        // The bar turns about its centre, (28, 27), and now stands from y = 15 to 39.
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        shot = engine.Shoot();
        shot.Expect(28, 35, Color.Red);
        shot.Expect(20, 27, Color.Black);

        // A move after the turn must shift the turned corners, and the green box must get back the
        // half that was cut.
        bar.LocalPosition += new Vector3(-16, 0, 0);
        clipped.LocalPosition += new Vector3(-16, 0, 0);
        shot = engine.Shoot();
        Assert.Equal((24 * 6, 16 * 16), (shot.Count(Color.Red), shot.Count(Color.Green)));
        shot.Expect(12, 35, Color.Red);
        shot.Expect(28, 35, Color.Black);
    });

    [Fact]
    public void A_child_of_the_canvas_carries_what_lies_within_it_which_still_changes_on_its_own() => PixelEngine.Run(
        static engine =>
        {
            var canvas = Build.Canvas();
            var root = canvas.Node(0, 16, 16, 16);
            var inner = root.Node(0, 0, 16, 16);
            inner.Box(0, 0, 8, 8, Color.Red);
            var plainRoot = canvas.Node(40, 40, 8, 8);
            // This object has no rectangle, so what hangs below it has to follow by its transform
            // alone.
            var plain = new SceneObject("Plain", plainRoot).Transform;
            plain.Box(0, 0, 8, 8, Color.Blue);
            Assert.Equal(64, engine.Shoot().Count(Color.Red));

            var shot = engine.Shoot();
            // Two moves in a row, so that the second starts from a canvas that has already been
            // shifted once.
            for (var step = 0; step < 2; step++)
            {
                root.LocalPosition += new Vector3(8, 0, 0);
                plainRoot.LocalPosition -= new Vector3(4, 0, 0);
                shot = engine.Shoot();
            }
            Assert.Equal((64, 64), (shot.Count(Color.Red), shot.Count(Color.Blue)));
            shot.Expect(20, 20, Color.Red);

            // The inner node doubles about its centre, (24, 24), so the red box grows to 16 by 16
            // and spans 8 to 24 both ways. The blue box drops from y 44 to 36 while its root stays
            // where it is.
            inner.LocalScale = new Vector3(2, 2, 1);
            plain.LocalPosition -= new Vector3(0, 8, 0);
            shot = engine.Shoot();
            Assert.Equal(256, shot.Count(Color.Red));
            shot.Expect(10, 10, Color.Red);
            shot.Expect(40, 40, Color.Blue);
            shot.Expect(40, 48, Color.Black);

            // The root's move has to carry the scaled box, not the one from before: red now spans
            // x 16 to 32.
            root.LocalPosition += new Vector3(8, 0, 0);
            shot = engine.Shoot();
            shot.Expect(30, 10, Color.Red);
            shot.Expect(10, 10, Color.Black);

            // A quarter turn about (32, 24) brings the red box to x 32 to 48 at the same height.
            inner.LocalEulerAngles = new Vector3(0, 0, 90);
            shot = engine.Shoot();
            shot.Expect(40, 10, Color.Red);
            shot.Expect(20, 10, Color.Black);
        });

    // Each plate's box has a texture of its own, so that more than six plates need more textures than one draw call reads. A
    // label that shows a sprite reads two textures, which a canvas cannot shift or reorder as it does the others.
    [Theory]
    [InlineData(6, false)]
    [InlineData(8, false)]
    [InlineData(6, true)]
    public void A_canvas_kept_up_to_date_frame_by_frame_looks_like_one_built_afresh(int plates, bool withSprites) =>
        PixelEngine.Run((plates, withSprites), static (engine, setting) =>
        {
            var (plates, withSprites) = setting;
            // The same changes go to two canvases: the left one keeps what it can from frame to frame, the right one is built
            // anew each time. Steps of a quarter pixel keep the arithmetic exact, so that both must match to the pixel.
            var paints = Enumerable.Range(0, plates)
                .Select(i => new Picture(1, 1) { [0, 0] = new Color32(255, (byte)(i * 30), 128, 255) })
                .Select(picture => new Sprite(new PixelTexture(picture)))
                .ToArray();
            var (kept, fresh) = (Crowd(0, paints, withSprites), Crowd(32, paints, withSprites));
            // The fixed seed repeats the same changes in each run, so a frame named in a failure
            // can be reached again.
            var random = new Random(7);
            for (var frame = 0; frame < 60; frame++)
            {
                // All random numbers are drawn before the loop over the crowds, so that both get
                // the same ones.
                var (pick, other) = (random.Next(kept.Length), random.Next(kept.Length));
                var step = new Vector3(random.Next(-4, 5), random.Next(-4, 5), 0) / 4;
                var (turn, change) = (random.Next(10), random.Next(6));
                // Local positions count from the canvas's centre, so the left half begins at -32
                // and the right half at 0. The clamp below keeps each crowd in its own half, where
                // it cannot spoil the other's pixels.
                foreach (var (crowd, left) in (ReadOnlySpan<(RectTransform[], float)>)[(kept, -32), (fresh, 0)])
                {
                    for (var i = 0; i < crowd.Length; i++)
                    {
                        // One plate goes one way and the rest the other, so the plates move
                        // against each other and not only as a whole.
                        var place = crowd[i].LocalPosition + (i == pick ? step : -step);
                        crowd[i].LocalPosition =
                            Vector3.Clamp(place, new Vector3(left + 6, -26, 0), new Vector3(left + 22, 22, 0));
                    }
                    crowd[pick].SiblingIndex = other;
                    if (turn == 0)
                        crowd[other].LocalEulerAngles = new Vector3(0, 0, crowd[other].LocalEulerAngles.Z == 0 ? 90 : 0);
                    var image = crowd[other].GetChild(0).GetComponent<Image>()!;
                    var label = crowd[other].GetComponentInChildren<Text>()!;
                    // 4 and 5 have no case: in those frames only places, order and turns change.
                    switch (change)
                    {
                        case 0: image.RectTransform.Width = 4 + frame % 5; break;
                        case 1: image.Color = new Color(frame % 3 / 2f, 0.5f, 1); break;
                        // Both texts with sprites on make two quads, so the label gains or loses
                        // its sprite without a change in size.
                        case 2: label.Content = frame % 2 == 0 ? "ab" : withSprites ? "x<sprite=0>" : "x"; break;
                        case 3: image.SceneObject.SetActive(!image.SceneObject.ActiveSelf); break;
                    }
                }
                fresh[0].Parent!.GetComponent<Canvas>()!.Enabled = false;
                fresh[0].Parent!.GetComponent<Canvas>()!.Enabled = true;

                var shot = engine.Shoot();
                for (var y = 0; y < 64; y++)
                {
                    for (var x = 0; x < 32; x++)
                        Assert.True(shot[x, y] == shot[x + 32, y], $"Frame {frame}: ({x}, {y}) differs from ({x + 32}, {y}).");
                }
            }

            static RectTransform[] Crowd(float left, Sprite[] paints, bool withSprites)
            {
                var canvas = Build.Canvas();
                return [.. paints.Select((paint, i) =>
                {
                    // Plates are 8 high but only 7 apart, so neighbours overlap from the start and
                    // their order shows.
                    var root = canvas.Node(left + 4 + i * 2, 4 + i * 7, 8, 8);
                    root.Box(0, 0, 6, 4, new Color(1, i / 6f, 0)).Sprite = paint;
                    var label = root.Node(0, 4, 8, 8);
                    // The sprite comes from the other end of the row, so the label reads a
                    // different texture from the box beside it.
                    if (withSprites)
                        label.With<MeshText>(text => (text.Sprites, text.Content) = ([paints[paints.Length - 1 - i]], "a<sprite=0>"));
                    else
                        label.With<Text>(text => text.Content = "a");
                    var text = label.GetComponent<Text>()!;
                    (text.Font, text.FontSize) = (Font.System, 8);
                    return root;
                })];
            }
        });

    [Fact]
    public void A_label_that_stops_showing_a_sprite_reads_only_its_glyphs() => PixelEngine.Run(static engine =>
    {
        // "x" and a sprite are two quads, as "ab" is, so the new label fits where the old one lay.
        var sprite = new Sprite(new PixelTexture(new Picture(1, 1) { [0, 0] = Color.Green }));
        var label = Build.Canvas().Node(0, 0, 64, 32).With<MeshText>(text =>
            (text.Font, text.FontSize, text.Sprites, text.Content) = (Font.System, 24, [sprite], "x<sprite=0>"));
        Assert.NotEqual(0, engine.Shoot().Count(Color.Green));

        // Any quad that still read the sprite's texture would show up green.
        label.Content = "ab";
        Assert.Equal(0, engine.Shoot().Count(Color.Green));
    });

    [Fact]
    public void A_canvas_within_another_carries_its_children_when_it_moves() => PixelEngine.Run(static engine =>
    {
        var inner = Build.Canvas().Node(0, 0, 64, 64).With<Canvas>();
        var (still, moving) = (inner.Box(0, 0, 8, 8, Color.Red), inner.Box(16, 0, 8, 8, Color.Green));
        // Builds both canvases first, so that the moves below are changes to something already
        // drawn.
        engine.Step();

        for (var step = 1; step <= 2; step++)
        {
            // The box moves within its canvas in the same frame as the canvas itself, and both
            // moves must add up: after step 1 it starts at (32, 8).
            moving.RectTransform.LocalPosition += new Vector3(0, 8, 0);
            inner.Transform.LocalPosition += new Vector3(16, 0, 0);
            var shot = engine.Shoot();
            shot.Expect(16 * step + 4, 4, Color.Red);
            shot.Expect(16 * step + 20, 8 * step + 4, Color.Green);
            Assert.Equal((64, 64), (shot.Count(Color.Red), shot.Count(Color.Green)));
        }
    });

    [Fact]
    public void A_graphic_follows_an_ancestor_that_has_no_rectangle() => PixelEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        var outer = new SceneObject("Outer", canvas.Transform);
        var inner = new SceneObject("Inner", outer.Transform);
        // The box is placed under the canvas first, and SetParent keeps it there on the screen
        // under its new parent.
        canvas.Box(0, 0, 16, 16, Color.Red).Transform.SetParent(inner.Transform);
        engine.Shoot().Expect(8, 8, Color.Red);

        // The move happens two levels above the graphic, on an object the canvas draws nothing
        // for.
        outer.Transform.LocalPosition += new Vector3(32, 0, 0);
        var shot = engine.Shoot();

        shot.Expect(40, 8, Color.Red);
        shot.Expect(8, 8, Color.Black);
    });

    [Fact]
    public void An_inner_canvas_is_culled_by_its_own_layer() => PixelEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        // A mask of 1 has only the bit of layer 0 set.
        canvas.Camera = new SceneObject().AddComponent<Camera>(camera => camera.CullingMask = 1);
        var inner = canvas.Box(0, 0, 32, 64, Color.Red).With<Canvas>();
        Assert.Equal(32 * 64, engine.Shoot().Count(Color.Red));

        inner.SceneObject.Layer = 9;
        // The width changes while the canvas is culled, and the last shot must show the new width,
        // not the one last drawn.
        inner.RectTransform.Width = 16;
        Assert.Equal(0, engine.Shoot().Count(Color.Red));

        inner.SceneObject.Layer = 0;
        Assert.Equal(16 * 64, engine.Shoot().Count(Color.Red));
    });

    /// <summary>
    /// The radial fill runs clockwise from the top. 0.625 is 225 degrees: (24, 4) lies at about 196
    /// and is covered, (4, 24) at about 254 and is not.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Filled, 0.25f, 8, 56, 24, 56)]
    [InlineData(ImageType.FilledRadially, 0.25f, 56, 40, 56, 24)]
    [InlineData(ImageType.FilledRadially, 0.625f, 24, 4, 4, 24)]
    public void A_filled_image_covers_its_share(ImageType type, float amount, int inX, int inY, int outX, int outY) =>
        PixelEngine.Run((type, amount, inX, inY, outX, outY), static (engine, test) =>
        {
            var image = Build.Canvas().Box(0, 0, 64, 64);
            (image.Type, image.FillAmount) = (test.type, test.amount);

            var shot = engine.Shoot();

            // The edge at 225 degrees runs along the diagonal through 32 pixels, which may fall on
            // either side.
            Assert.InRange(shot.Count(Color.White) - 64 * 64 * test.amount, -32, 32);
            shot.Expect(test.inX, test.inY, Color.White);
            shot.Expect(test.outX, test.outY, Color.Black);
        });

    [Fact]
    public void Text_stays_sharp_off_the_grid_at_any_scale_and_as_the_atlas_grows() => PixelEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        var label = canvas.Label(2, 2, 60, 60, "Hi中");
        var reference = engine.Shoot().Bytes;
        // Makes sure that soft-edged glyphs were drawn; blank pictures would match each other too.
        Assert.Contains(reference, value => value is > 0 and < 255);

        // An offset of less than half a pixel must be rounded away, or the glyphs would blur.
        label.RectTransform.AnchoredPosition += new Vector2(0.3f, -0.4f);
        Assert.Equal(reference, engine.Shoot().Bytes);

        // 64 pixels over 32 units doubles everything, so the halved font size and area must give
        // the first picture again.
        canvas.With<CanvasScaler>().ReferenceResolution = new Vector2(32);
        label.FontSize = 12;
        label.RectTransform.Place(default, default, new Vector2(16), new Vector2(30));
        Assert.Equal(reference, engine.Shoot().Bytes);

        var area = Font.System!.Texture.Width * Font.System.Texture.Height;
        // This label begins at x = 100 units, off the screen, and only fills the atlas with 400
        // more characters. The visible label must still find its glyphs once the texture has
        // grown, and the last check proves that it did.
        canvas.Label(100, 0, 900, 60, string.Concat(Enumerable.Range(0x4E00, 400).Select(code => (char)code)));
        Assert.Equal(reference, engine.Shoot().Bytes);
        Assert.True(Font.System.Texture.Width * Font.System.Texture.Height > area);
    });
}
