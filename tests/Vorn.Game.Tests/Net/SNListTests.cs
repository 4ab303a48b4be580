/*
 * Checks SNList against the standard List, which serves as the model: random edits go through
 * Apply to both, and their contents are compared after each step. Sorting and the growth of the
 * storage have tests of their own.
 */
using CsCheck;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Net;

public sealed class SNListTests
{
    /// <summary>
    /// Edits 4 to 7 all fall to the insert case, so lists tend to grow, while indexes from -2 to 50
    /// often miss them.
    /// </summary>
    [Fact]
    public void Any_run_of_edits_leaves_what_a_plain_list_would_hold() =>
        Gen.Select(Gen.Int[0, 7], Gen.Int[-2, 50]).Array[0, 300].Sample(edits =>
        {
            SNList<int> list = [];
            List<int> model = [];
            foreach (var (edit, n) in edits)
            {
                Apply(edit, n, list, model);
                Assert.Equal(model, list);
            }
        });

    [Fact]
    public void Sorting_is_stable() => Gen.Int[0, 99].Array.Sample(values =>
    {
        SNList<int> list = [.. values];

        // Compares tens alone, so 41 and 47 tie and must keep their order, as they do with
        // OrderBy.
        list.Sort((left, right) => left / 10 - right / 10);

        Assert.Equal(values.OrderBy(value => value / 10), list);
    });

    [Fact]
    public void Storage_doubles_from_32_and_can_be_trimmed_or_released()
    {
        SNList<int> list = [.. Enumerable.Range(0, 33)];
        Assert.Equal(64, list.buffer!.Length);

        // ToArray trims the storage to the count and returns that very array, so a caller shares
        // it with the list.
        Assert.Same(list.ToArray(), list.buffer);
        Assert.Equal(33, list.buffer.Length);

        list.Release();
        Assert.Empty(list.ToArray());
        list.Add(1);
        Assert.Equal(32, list.buffer.Length);
    }

    private static void Apply(int edit, int n, SNList<int> list, List<int> model)
    {
        // Taken before the edit, which changes the count.
        var inside = n >= 0 && n < model.Count;
        switch (edit)
        {
            case 0:
                Assert.Equal(model.Remove(n), list.Remove(n));
                break;
            case 1:
                // An index outside the list is ignored here, where List would throw.
                list.RemoveAt(n);
                if (inside)
                    model.RemoveAt(n);
                break;
            case 2:
                Assert.Equal(model.LastOrDefault(), list.Pop());
                if (model.Count > 0)
                    model.RemoveAt(model.Count - 1);
                break;
            case 3:
                list.Add(n, unique: true);
                if (!model.Contains(n))
                    model.Add(n);
                break;
            default:
                // An index outside the list appends: 10 on a list of three lands at index 3.
                list.Insert(n, n);
                model.Insert(inside ? n : model.Count, n);
                break;
        }
    }
}
