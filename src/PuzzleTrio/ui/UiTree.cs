using System.Collections;
using System.Collections.Concurrent;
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

    /// <summary>Sets every public field or settable property of the target whose name is an element's key: a single element, or all of them for a list.</summary>
    public void Bind(object target)
    {
        foreach (var m in MembersOf(target.GetType()))
        {
            var found = index.WithKey(m.name);
            if (found.Count == 0) continue;
            if (m.Item != null)
            {
                var list = (IList)Activator.CreateInstance(m.type)!;
                foreach (var go in found) list.Add(As(go, m.Item, m.name, target));
                m.Set(target, list);
                continue;
            }
            if (found.Count > 1)
                throw new InvalidOperationException(
                    $"layout '{Layout}' binds {found.Count} elements to {target.GetType().Name}.{m.name}, which holds one");
            m.Set(target, As(found[0], m.type, m.name, target));
        }
    }

    /// <summary>A member that can hold an element: its name, its type, the item type when it is a list, and its setter.</summary>
    private sealed record Member(string name, Type type, Type? Item, Action<object, object> Set);

    /// <summary>The bindable members of each type, read once: a type's members never change while the game runs.</summary>
    private static readonly ConcurrentDictionary<Type, Member[]> membersByType = new();

    private static Member[] MembersOf(Type t) => membersByType.GetOrAdd(t, ReadMembers);

    private static Member[] ReadMembers(Type t)
    {
        var found = new List<Member>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Add(f.Name, f.FieldType, f.SetValue);
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) Add(p.Name, p.PropertyType, p.SetValue);
        return found.ToArray();

        void Add(string name, Type memberType, Action<object, object> set)
        {
            bool isList = memberType.IsGenericType && memberType.GetGenericTypeDefinition() == typeof(List<>);
            var item = isList ? memberType.GetGenericArguments()[0] : null;
            if (Bindable(item ?? memberType)) found.Add(new Member(name, memberType, item, set));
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
