/*
 * Draws the graph at the end of a frame from the cost table that the time stamps fill. DrawGraph
 * places the chart, adds backgrounds, bars and figures to mQuads, and draws them together with
 * mMat. The figures come from averages smoothed once per drawing. The slower average then sets
 * mMultiY for the next drawing, so bars and average line share one scale within a drawing.
 */
using Korva.Rendering;

namespace DevTools;

// Local coordinates count units of Scale from the chart's left edge and base; world coordinates are pixels from the bottom left.
public sealed partial class PerformanceGraph
{
    private const float OneMB = 1_000_000;
    /// <summary>
    /// The averages start above zero because DrawAverages divides by one of them.
    /// </summary>
    private const float FirstAverage = 1 / 60f;

    private static readonly Color Color_LightBG = new(0, 0, 0, 0.25f);
    private static readonly Color Color_DarkBG = new(0, 0, 0, 0.7f);
    private static readonly Color Color_Total = new Color32(208, 187, 152, 255);
    private static readonly Color Color_FixedUpdate = new Color32(114, 104, 13, 255);
    private static readonly Color Color_Update = new Color32(53, 136, 167, 255);
    private static readonly Color Color_BeforeRender = new Color32(240, 128, 128, 255);
    private static readonly Color Color_Render = new Color32(123, 158, 6, 255);
    private static readonly Color Color_Gui = Color.Gray;
    private static readonly Color Color_FrameCircle = new Color32(204, 113, 0, 255);

    /// <summary>
    /// Indexed by cost row, so the order must follow the CostIndex constants.
    /// </summary>
    private static readonly Color[] CostColors =
        [Color_Total, Color_FixedUpdate, Color_Update, Color_BeforeRender, Color_Render, Color_Gui, Color_FrameCircle];

    private readonly ScreenQuads mQuads = new();
    private readonly float[] mLerpAvgCosts = [.. Enumerable.Repeat(FirstAverage, Rows)];
    private float mSlowLerpAvgCost_Tot = FirstAverage;
    private Material? mMat;
    private (long Managed, long Heap, long Resident, long Reserved) mMemory;
    private float mMemoryDue;
    /// <summary>
    /// Chart units per second of cost, such as 55 / (1/60) = 3300. It is zero in the first drawing,
    /// which therefore has no bars.
    /// </summary>
    private float mMultiY;
    private float mLeft;
    private float mBottom;

    /// <summary>The seconds that the chart's full height stands for: 1/480, doubled as often as needed, up to 1/15.</summary>
    private static float RoundFameTime(float val)
    {
        // An average of 1/60 s counts as 0.0125 s, which passes 1/480, 1/240 and 1/120 but not
        // 1/60, so the height stands for 1/60 s. The next doubling comes at 1/45 s, when the
        // average is a third above the full height.
        var rate = 480;
        while (rate > 15 && 0.75f * val >= 1f / rate)
            rate /= 2;
        return 1f / rate;
    }

    private bool IsSimpleMode() => mDrawCostIndexOffset == SimpleMode;

    /// <summary>The slot being measured is the rightmost.</summary>
    private int ColumnOf(int frameIndex) => (frameIndex - mCurFrameIndex - 1 + Slots) % Slots;

    private void DrawGraph()
    {
        if (mMat is not { IsAlive: true })
            return;
        PreDraw();
        DrawQuad(Color_LightBG, 0, mWidth, -8, mHeight);
        for (var slot = 0; slot < Slots; slot++)
            DrawCosts(slot);
        SmoothAverages();
        DrawPeak();
        DrawAverages();
        mMultiY = mHeight / RoundFameTime(mSlowLerpAvgCost_Tot);
        if (!IsSimpleMode())
            DrawMems();
        mQuads.Draw(mMat);
    }

    private void PreDraw()
    {
        mWorldDigitStroke = MathF.Truncate(Scale * 10) / 10;
        mLeft = Pos.X * (Screen.Width - Scale * Slots);
        // Leaves 7 units below the base when Pos.Y is 1, and 100 above it when Pos.Y is 0, enough
        // for the peak's figure at 85 to 90.
        mBottom = Screen.Height - 100 * Scale - Pos.Y * (Screen.Height - 107 * Scale);
    }

    private void DrawCosts(int frameIndex)
    {
        var left = mLeft + Scale * ColumnOf(frameIndex) + 1;
        var bottom = MathF.Truncate(mBottom);
        for (var bar = 0; bar < (IsSimpleMode() ? 1 : Phases); bar++)
        {
            // The offset turns the stack to put another phase on the base: 0 puts row 6 lowest, 2
            // puts row 4 lowest, followed by 3, 2, 1, 6 and 5.
            var row = IsSimpleMode() ? CostIndex_Total : Phases - (mDrawCostIndexOffset + bar) % Phases;
            // Each part is cut to whole pixels and begins where the last one ended, so the stack
            // has no gaps.
            var top = bottom + MathF.Truncate(mCosts[row, frameIndex] * mMultiY * Scale);
            DrawQuadInWorldSpace(CostColors[row], left, left + Scale, bottom, top);
            bottom = top;
        }
    }

    private void SmoothAverages()
    {
        // At 60 frames a second the figures move 1/15 of the way in each drawing, and the slow
        // average an eighth of that.
        var amount = GameTime.SmoothDelta * 4;
        for (var row = 0; row < Rows; row++)
        {
            // What lies above the mean counts as the mean, so that one stall does not move the figures.
            var trimmed = MeanOf(row, ceiling: MeanOf(row, float.MaxValue));
            mLerpAvgCosts[row] = Scalar.Lerp(mLerpAvgCosts[row], trimmed, amount);
        }
        mSlowLerpAvgCost_Tot = Scalar.Lerp(mSlowLerpAvgCost_Tot, mLerpAvgCosts[CostIndex_Total], amount * 0.125f);
    }

    /// <summary>
    /// With 98 slots at 10 ms and one at 1000 ms the plain mean is 20 ms; with that as the ceiling
    /// it is about 10.1 ms.
    /// </summary>
    private float MeanOf(int row, float ceiling)
    {
        var sum = 0f;
        for (var slot = 0; slot < Slots; slot++)
            sum += Math.Min(mCosts[row, slot], ceiling);
        return sum / Slots;
    }

    private void DrawPeak()
    {
        var longest = 0;
        for (var slot = 1; slot < Slots; slot++)
        {
            if (mCosts[CostIndex_Total, slot] > mCosts[CostIndex_Total, longest])
                longest = slot;
        }
        var seconds = mCosts[CostIndex_Total, longest];
        // At a slow average of 16.7 ms, only a frame beyond 33.3 ms is labelled.
        if (seconds <= 2 * mSlowLerpAvgCost_Tot)
            return;
        var (x, y) = (ColumnOf(longest) - 4, mHeight + 30);
        DrawQuad(Color_DarkBG, x - 6, x + 14, y - 3, y + 7);
        DrawNum(x, y, seconds * 1000, false, Color_Total);
    }

    private void DrawAverages()
    {
        var total = mLerpAvgCosts[CostIndex_Total];
        var line = total * mMultiY;
        DrawQuad(Color_DarkBG, 0, mWidth + 0.5f, line - 9, line);

        var y = (int)(line - 6);
        var x = DrawNum(2, y, Math.Max(1, 1 / total), false, Color_Total);
        DrawNum(x + 3, y, total * 1000, false, Color_Total);
        // A fixed start keeps the phases' figures in place while the total's figures change width.
        x = 35;
        for (var row = CostIndex_FixedUpdate; row < Rows; row++)
            x = DrawNum(x, y, mLerpAvgCosts[row] * 1000, false, CostColors[row]) + 3;
    }

    private void DrawMems()
    {
        // Asking the system in every frame would show in the graph itself.
        if (GameTime.UnscaledNow >= mMemoryDue)
        {
            mMemory = (MemoryUse.ManagedUsed, MemoryUse.ManagedReserved, MemoryUse.Resident, MemoryUse.Reserved);
            mMemoryDue = GameTime.UnscaledNow + 0.5f;
        }
        var x = DrawNum(2, 3, mMemory.Managed / OneMB, true, Color.White);
        if (mMemory.Heap > 0)
            x = DrawNum(x + 5, 3, mMemory.Heap / OneMB, false, Color.White);
        x = DrawNum(x + 10, 3, mMemory.Resident / OneMB, true, Color.White);
        DrawNum(x + 5, 3, mMemory.Reserved / OneMB, false, Color.White);
    }

    private Vector2 ToWorld(float localX, float localY) => new(mLeft + Scale * localX, mBottom + Scale * localY);

    private void DrawQuad(Color color, float localMinX, float localMaxX, float localMinY, float localMaxY) =>
        mQuads.Add(Rect.FromCorners(ToWorld(localMinX, localMinY), ToWorld(localMaxX, localMaxY)), color);

    private void DrawQuadInWorldSpace(Color color, float minX, float maxX, float minY, float maxY)
    {
        // A cost cut to no height adds no quad: at 3300 units a second and a Scale of 1, 0.1 ms is
        // 0.33 pixels.
        if (minY != maxY)
            mQuads.Add(new Rect(minX, minY, maxX - minX, maxY - minY), color);
    }
}
