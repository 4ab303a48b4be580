/// <summary>
/// Shows a chapter and a level from 1 to 99 with objects of the scene. The element lists below it hold the chapters' names
/// ("name"),
/// the first digit from 1 to 9 ("ge") and the second from 1 to 9 and then 0 ("shi").
/// </summary>
public sealed class SceneArriveEffect : Behaviour
{
    public int chapter;
    public int level;

    private int _chapterSet;
    private int _levelSet;

    protected override void Update()
    {
        if (Transform.ChildCount == 0 || chapter <= 0 || level <= 0 || (chapter, level) == (_chapterSet, _levelSet))
            return;
        (_chapterSet, _levelSet) = (chapter, level);
        foreach (var list in GetComponentsInChildren<ElementList>(includeInactive: true))
        {
            if (list.Name == "shi")
                list.SceneObject.SetActive(level > 9);
            var shown = list.Name switch
            {
                "name" => chapter - 1,
                "ge" => (level < 10 ? level : level / 10) - 1,
                "shi" => (level + 9) % 10,
                _ => -1,
            };
            for (var i = 0; i < list.elementList?.Length; i++)
                list.ObjectAt(i)?.SetActive(i == shown);
        }
    }
}
