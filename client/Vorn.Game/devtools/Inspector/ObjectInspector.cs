/*
 * Keeps a stack of pages and draws the one on top, choosing the view by what its target is.
 * Ordinary objects get lists of members, filtered and sorted by the toggles, with one row method
 * for each kind of member. The row methods push a page for whatever is clicked, and "Return" pops
 * it. Pages hold their own texts and results, so the page beneath comes back as it was left.
 */
using System.Collections;
using System.Reflection;
using Korva.Gui;

namespace DevTools;

/// <summary>
/// Draws an object's fields, properties and methods, to be read, written and called. Whatever is opened from there becomes a
/// page on top, which "Return" takes off again.
/// </summary>
public sealed partial class ObjectInspector
{
    private const string DestroyedText = "Error: object had been destroied or invaild";

    private readonly List<TargetData> mTargetDataStack = [];
    /// <summary>
    /// These switches belong to the inspector and not to a page, so they stay the same as pages are
    /// opened and left.
    /// </summary>
    private bool mShowFields = true;
    private bool mShowProperties;
    private bool mShowMethods;
    private bool mShowKorvaMembers;
    private bool mShowSysMembers;
    private bool mSort = true;

    public ObjectInspector(object? target) => SetTarget(target);

    /// <summary>Null is ignored.</summary>
    public void SetTarget(object? target)
    {
        if (target is not null)
            PushTarget(target);
    }

    /// <summary>The page that shows.</summary>
    public TargetData? GetTargetData() => mTargetDataStack.LastOrDefault();

    public void Draw()
    {
        // The order matters: a dead engine object must be caught before its members are read, and
        // a string is itself a sequence, so it has to come before IEnumerable.
        switch (GetTargetData())
        {
            case null: Controls.Label("Error: TargetData == null"); break;
            case { target: null }: Controls.Label("Error: TargetData.target == null"); break;
            case { target: EngineObject { IsAlive: false } }: Controls.Label(DestroyedText); break;
            case { target: string text }: Controls.Label(text); break;
            case { target: IEnumerable sequence }: DrawSequence(sequence); break;
            case var page: DrawMembers(page); break;
        }
        // The first page has no "Return", so the stack is never emptied from here.
        if (mTargetDataStack.Count > 1 && Controls.Button("Return"))
            PopTarget();
    }

    private static string ShortName(object type) => TypeUtil.ToShortString(type)!;

    private static bool SmallButton(string text) => Controls.Button(text, Sizing.Natural);

    /// <summary>
    /// Looks for the name anywhere in the declaring type's full name, not just at its start. An
    /// inherited member counts by the type that declares it: ToString taken over from System.Object
    /// is a System member.
    /// </summary>
    private static bool IsDeclaredIn(MemberInfo member, string name) => member.DeclaringType?.FullName?.Contains(name) ?? false;

    private static void DrawHeading(string text, float space)
    {
        Controls.Space(space);
        Controls.Box(text);
    }

    private static void DrawSequence(IEnumerable sequence)
    {
        // The sequence is run through anew on each draw. An exception ends it, but the elements
        // drawn before it stay, with the failure below them.
        try
        {
            var number = 0;
            foreach (var element in sequence)
            {
                Controls.Label($"------------ {number++} -------------");
                DrawElement(element);
            }
        }
        catch (Exception failure)
        {
            Controls.Label($"报错了：{failure}");
        }
    }

    private static void DrawElement(object element)
    {
        // A string's fields say nothing of its text.
        if (element is string text)
        {
            Controls.Label(text);
            return;
        }
        foreach (var field in element.GetType().GetFields(TargetData.AllMembers))
        {
            // The text is made before the row is opened, so a ToString that throws does not leave
            // a row without its end.
            var value = $"{field.GetValue(element)}";
            Controls.BeginRow();
            Controls.Label($"{ShortName(field.FieldType)} {field.Name}");
            Controls.Label(value);
            Controls.EndRow();
        }
    }

    private void DrawMembers(TargetData page)
    {
        DrawToggles();
        if (mShowFields)
        {
            DrawHeading("Fields", 2);
            // A method form shows its argument slots in place of the plain list of fields; its
            // properties and methods are listed as usual.
            if (page.target is MethodInvokerData form)
                DrawCallForm(page, form);
            else
                DrawList(page, page.fieldInfos, DrawField);
        }
        if (mShowProperties)
        {
            DrawHeading("Properties", 10);
            DrawList(page, page.propertyInfos, DrawProperty);
        }
        if (mShowMethods)
        {
            DrawHeading("Methods", 10);
            DrawList(page, page.methodInfos, DrawMethod);
        }
    }

    private void DrawToggles()
    {
        Controls.BeginRow();
        mShowFields = Controls.Toggle(mShowFields, " Field");
        mShowProperties = Controls.Toggle(mShowProperties, " Prop");
        mShowMethods = Controls.Toggle(mShowMethods, " Method");
        Controls.Label(" | ");
        mShowKorvaMembers = Controls.Toggle(mShowKorvaMembers, " Korva");
        mShowSysMembers = Controls.Toggle(mShowSysMembers, " Sys");
        mSort = Controls.Toggle(mSort, " A-Z");
        Controls.EndRow();
    }

    private void DrawList(TargetData page, MemberInfo[] members, Action<TargetData, int> drawRow)
    {
        // Sorts indexes instead of members, because the index also finds the member's text,
        // failure or result in the page's arrays. With members "b" and "A", sorting draws index 1,
        // then 0. Overloads share a name and keep their order, as OrderBy is stable.
        var listed = Enumerable.Range(0, members.Length).Where(index => IsListed(members[index]));
        foreach (var index in mSort ? listed.OrderBy(index => members[index].Name, StringComparer.OrdinalIgnoreCase) : listed)
        {
            Controls.BeginRow();
            drawRow(page, index);
            Controls.EndRow();
        }
    }

    /// <summary>
    /// The Korva switch covers all three kinds of member. The Sys switch covers methods and
    /// writable properties; fields and read-only properties are listed whatever it says.
    /// </summary>
    private bool IsListed(MemberInfo member)
    {
        if (!mShowKorvaMembers && IsDeclaredIn(member, nameof(Korva)))
            return false;
        var isHiddenSys = !mShowSysMembers && IsDeclaredIn(member, nameof(System));
        var isHidden = member switch
        {
            FieldInfo field => field.IsSpecialName || field.Name.Contains("BackingField"),
            PropertyInfo property => isHiddenSys && property.CanWrite,
            // The compiler's names for lambdas and local functions begin with a bracket.
            MethodInfo method => isHiddenSys || method.IsSpecialName || method.Name.StartsWith('<'),
            _ => true,
        };
        return !isHidden && !Attribute.IsDefined(member, typeof(ExcludeFromObjectInspector), inherit: true);
    }

    /// <summary>
    /// Returns the new page so that the caller can give it a WriteBack.
    /// </summary>
    private TargetData PushTarget(object target)
    {
        mTargetDataStack.Add(new TargetData(target));
        return mTargetDataStack[^1];
    }

    private void PopTarget() => mTargetDataStack.RemoveAt(mTargetDataStack.Count - 1);

    /// <summary>
    /// Handed to the forms as their callback. It acts on the page that is on top when it runs,
    /// which need not be the one that opened the form.
    /// </summary>
    private void RefreshTargetData() => GetTargetData()?.RefreshInputsDatas();
}
