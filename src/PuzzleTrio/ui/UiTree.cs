using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>
/// The objects built from a <see cref="UiElement"/> tree: typed lookup by name or path, and binding of a component's
/// fields to the elements that carry the fields' names (or <see cref="UiElement.Ref"/>).
/// </summary>
public sealed class UiTree
{
    private readonly LayoutIndex<GameObject> index;

    private UiTree(GameObject root, LayoutIndex<GameObject> index)
    {
        Root = root;
        this.index = index;
    }

    public GameObject Root { get; }

    public string Layout => index.Layout;

    /// <summary>Builds the element and its subtree under the parent, in the order written.</summary>
    public static UiTree Build(Transform? parent, UiElement element)
    {
        var index = new LayoutIndex<GameObject>(element.Name);
        var root = Make(parent, element, element.Name, index);
        return new UiTree(root, index);
    }

    private static GameObject Make(Transform? parent, UiElement e, string path, LayoutIndex<GameObject> index)
    {
        var go = e.Make?.Invoke(parent) ?? new GameObject(e.Name, parent, ui: true);
        if (e.Make == null) Place(go.RectTransform!, e);
        if (e.Rotation is float turn) go.Transform.LocalRotation = turn;
        index.Add(e.Key, path, go);
        var image = e.Picture == null ? null : Ui.AddImage(go, e.Picture, e.Tint, e.Raycast || e.Button);
        if (image != null) image.PreserveAspect = e.Aspect;
        if (e.Text != null)
            Ui.AddLabel(go, e.Text, e.FontSize, e.Ink, e.Align, e.Shadow).Wrap = e.Wrap;
        if (e.Button) AddButton(go, image, e);
        MakeChildren(go.Transform, e, path, index);
        if (e.Show != null || e.Hide != null) Ui.View(go, e.Show, e.Hide);
        e.With?.Invoke(new UiTree(go, index.Under(path)));
        if (!e.Active) go.SetActive(false);
        return go;
    }

    private static void MakeChildren(Transform parent, UiElement e, string path, LayoutIndex<GameObject> index)
    {
        foreach (var child in e.Children)
        {
            if (child.IsGroup) MakeChildren(parent, child, path, index);
            else Make(parent, child, path + "/" + child.Name, index);
        }
    }

    private static void Place(RectTransform rt, UiElement e)
    {
        if (e.Fill is float inset)
        {
            rt.Stretch(inset);
            if (e.At != default) rt.AnchoredPosition += e.At;
            if (e.Size != default) rt.SizeDelta += e.Size;
            return;
        }
        rt.Place(e.Anchor, e.At, e.Size, e.Pivot ?? Ui.Center);
        if (e.AnchorMax is { } max) rt.AnchorMax = max;
    }

    private static void AddButton(GameObject go, Engine.UI.Image? image, UiElement e)
    {
        var control = go.AddComponent<Engine.UI.Button>();
        control.TargetGraphic = image;
        if (e.OffTint is { } off) control.DisabledTint = off;
        var btn = go.AddComponent<KvUIButton>();
        if (e.OnClick != null) btn.OnClick(e.OnClick);
    }

    /// <summary>The one element of that name, key or path ending, as a game object, transform or component.</summary>
    public T Get<T>(string nameOrPath) where T : class => As<T>(index.Get(nameOrPath), nameOrPath);

    /// <summary>
    /// Sets every public field or settable property of the target whose name is an element's key: a single element, or
    /// all of them for a list. A list member is filled in place (it holds only the elements afterwards); one left null
    /// gets a new list.
    /// </summary>
    public void Bind<[DynamicallyAccessedMembers(BoundMembers)] T>(T target) where T : class
    {
        foreach (var m in MembersOf(typeof(T)))
        {
            var found = index.WithKey(m.name);
            if (found.Count == 0) continue;
            if (m.Item != null)
            {
                var list = (IList?)m.Get(target);
                if (list == null)
                {
                    list = NewList(m.type);
                    m.Set(target, list);
                }
                list.Clear();
                foreach (var go in found) list.Add(As(go, m.Item, m.name, target));
                continue;
            }
            if (found.Count > 1)
                throw new InvalidOperationException(
                    $"layout '{Layout}' binds {found.Count} elements to {target.GetType().Name}.{m.name}, which holds one");
            m.Set(target, As(found[0], m.type, m.name, target));
        }
    }

    /// <summary>The members a bound type keeps when the program is trimmed: the ones binding reads and writes.</summary>
    public const DynamicallyAccessedMemberTypes BoundMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    /// <summary>
    /// A new list for a list member left null. Code compiled ahead of time can only make list types that the program
    /// itself makes somewhere, so bound list fields are given their list where they are declared (<c>= new()</c>).
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Bound list members are List<T> of game objects or components; their lists are made where they are declared, which keeps the constructor.")]
    private static IList NewList(Type listType)
    {
        try
        {
            return (IList)Activator.CreateInstance(listType)!;
        }
        catch (Exception e) when (e is MissingMethodException or NotSupportedException)
        {
            throw new InvalidOperationException($"{listType} cannot be made here; give the list member its list where it is declared", e);
        }
    }

    /// <summary>A member that can hold an element: its name, its type, the item type when it is a list, and its accessors.</summary>
    private sealed record Member(string name, Type type, Type? Item, Func<object, object?> Get, Action<object, object> Set);

    /// <summary>The bindable members of each type, read once: a type's members never change while the game runs.</summary>
    private static readonly ConcurrentDictionary<Type, Member[]> membersByType = new();

    private static Member[] MembersOf([DynamicallyAccessedMembers(BoundMembers)] Type t) =>
        membersByType.TryGetValue(t, out var known) ? known : membersByType.GetOrAdd(t, ReadMembers(t));

    private static Member[] ReadMembers([DynamicallyAccessedMembers(BoundMembers)] Type t)
    {
        var found = new List<Member>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Add(f.Name, f.FieldType, f.GetValue, f.SetValue);
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                Add(p.Name, p.PropertyType, o => p.GetMethod is { IsPublic: true } ? p.GetValue(o) : null, p.SetValue);
        return found.ToArray();

        void Add(string name, Type memberType, Func<object, object?> get, Action<object, object> set)
        {
            bool isList = memberType.IsGenericType && memberType.GetGenericTypeDefinition() == typeof(List<>);
            var item = isList ? memberType.GetGenericArguments()[0] : null;
            if (Bindable(item ?? memberType)) found.Add(new Member(name, memberType, item, get, set));
        }
    }

    private static bool Bindable(Type t) => t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t);

    private T As<T>(GameObject go, string name) where T : class =>
        (T)(ValueOf(go, typeof(T)) ?? throw new InvalidOperationException($"element '{name}' of layout '{Layout}' has no {typeof(T).Name}"));

    private object As(GameObject go, Type type, string field, object target) =>
        ValueOf(go, type) ?? throw new InvalidOperationException(
            $"element '{field}' of layout '{Layout}' has no {type.Name} for {target.GetType().Name}.{field}");

    private static object? ValueOf(GameObject go, Type type)
    {
        if (type == typeof(GameObject)) return go;
        if (type.IsInstanceOfType(go.Transform)) return go.Transform;
        foreach (var c in go.Components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }
}
