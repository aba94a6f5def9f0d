/*
 * Covers how a screen layout is built, searched and bound to a component. LayoutIndexTests checks
 * the name lookup alone, on plain strings. UiTreeTests builds real UiElement trees under a canvas,
 * reads the results back through Get, and passes Bind to a component so that its members are
 * filled from the elements. Error texts are compared in full, because they are what tells a
 * screen's author which layout and which name is wrong.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Tests.Views;

public class LayoutIndexTests
{
    /// <summary>
    /// Each Add takes a key, a path and a value. The last entry's key differs from the end of its
    /// path (txtPrice against Caption), which lets the tests tell the two ways of lookup apart.
    /// </summary>
    private static LayoutIndex<string> Screen()
    {
        var index = new LayoutIndex<string>("Shop");
        index.Add("Shop", "Shop", "root");
        index.Add("btnBuy", "Shop/btnBuy", "buy");
        index.Add("icon", "Shop/btnBuy/icon", "buy icon");
        index.Add("btnSell", "Shop/btnSell", "sell");
        index.Add("icon", "Shop/btnSell/icon", "sell icon");
        index.Add("txtPrice", "Shop/btnSell/Caption", "sell caption");
        return index;
    }

    /// <summary>
    /// A query matches either a whole key or whole trailing segments of a path, so btnBuy/icon
    /// singles out one of the two icons without naming the root.
    /// </summary>
    [Theory]
    [InlineData("btnBuy", "buy")]
    [InlineData("btnBuy/icon", "buy icon")]
    [InlineData("Shop/btnSell/icon", "sell icon")]
    [InlineData("txtPrice", "sell caption")]
    [InlineData("Caption", "sell caption")]
    [InlineData("btnSell/Caption", "sell caption")]
    public void An_element_is_found_by_its_name_its_binding_key_or_the_end_of_its_path(string query, string expected)
    {
        Assert.Equal(expected, Screen().Get(query));
    }

    /// <summary>
    /// Near misses must fail. A key cannot stand in for a path segment (btnSell/txtPrice), and a
    /// partial segment does not count (con is the end of icon).
    /// </summary>
    [Theory]
    [InlineData("btnBuyy")]
    [InlineData("btnSell/txtPrice")]
    [InlineData("con")]
    public void A_missing_name_says_which_layout_lacks_which_name(string query)
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Screen().Get(query));
        Assert.Equal($"layout 'Shop' has no element '{query}'", e.Message);
    }

    [Fact]
    public void A_name_used_twice_lists_both_places_and_asks_for_a_path()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Screen().Get("icon"));
        Assert.Equal("layout 'Shop' has 2 elements called 'icon' (Shop/btnBuy/icon, Shop/btnSell/icon); ask for one by its path", e.Message);
        // Find reports a missing name by returning false, where Get throws.
        Assert.False(Screen().Find("nothing", out _));
    }

    /// <summary>
    /// The sub-index takes the path as its layout name and makes icon unambiguous, since only one
    /// lies under btnSell. WithKey, by contrast, accepts duplicates and returns them in the order
    /// they were added.
    /// </summary>
    [Fact]
    public void A_part_of_the_layout_finds_only_what_lies_under_it()
    {
        var part = Screen().Under("Shop/btnSell");
        Assert.Equal("sell icon", part.Get("icon"));
        Assert.Equal("Shop/btnSell", part.Layout);
        Assert.Throws<KeyNotFoundException>(() => part.Get("btnBuy"));
        Assert.Equal(new[] { "buy icon", "sell icon" }, Screen().WithKey("icon"));
    }
}

public class UiTreeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test builds its tree in its
    /// own game, which Dispose ends.
    /// </summary>
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A component with the kinds of fields a screen binds.</summary>
    public sealed class Holder : Behaviour
    {
        /// <summary>
        /// Members are matched by name against an element's name or its Ref. The mix here covers a
        /// component, a property, a GameObject, a RectTransform, a list, and two members the
        /// default dialog has no element for (name2 and unused).
        /// </summary>
        public KvUIButton? btnOk;
        public Text? txtTitle;
        public GameObject? panel { get; set; }
        public RectTransform? badge;
        public List<Image> listStars = new();
        public string name2 = "untouched";
        public Image? unused;
        public bool awakeSawButton;

        /// <summary>
        /// Records whether binding had already happened when the component woke; real screens can
        /// then use their fields in Awake.
        /// </summary>
        protected override void Awake() => awakeSawButton = btnOk != null;
    }

    /// <summary>
    /// The shared sample dialog. Extra elements are appended inside the panel after the badge,
    /// which lets a test add one faulty element to a layout that otherwise binds.
    /// </summary>
    private static UiElement Dialog(params UiElement[] extra) => new("Dialog")
    {
        Fill = 0,
        Children =
        {
            new("panel")
            {
                Picture = "UI/Panel", Anchor = Ui.Top, At = new(0, 40), Size = new(800, 600),
                Children =
                {
                    new("title") { Ref = "txtTitle", Text = "Hello", FontSize = 60, Anchor = Ui.Top, At = new(0, 80), Size = new(700, 100) },
                    new("btnOk") { Picture = "UI/ButtonGreen", Button = true, Anchor = Ui.Bottom, At = new(0, -90), Size = new(400, 140), Show = "PopIn" },
                    UiElement.Group(Enumerable.Range(0, 3).Select(i =>
                        new UiElement("Star" + i) { Ref = "listStars", Picture = "Item/Star", At = new(-200 + 200 * i, 0), Size = new(120, 120) })),
                    new("badge") { Picture = "UI/Circle", Anchor = Ui.TopRight, Pivot = Ui.TopRight, Size = new(80, 80), Active = false },
                    UiElement.Group(extra),
                },
            },
        },
    };

    [Fact]
    public void The_tree_places_each_element_as_written_and_keeps_the_written_order()
    {
        var canvas = Ui.Canvas();
        var ui = UiTree.Build(canvas.Transform, Dialog());
        var panel = ui.Get<RectTransform>("panel");
        // With only Anchor given, both anchors take its value and the pivot stays at the centre.
        Assert.Equal((Ui.Top, Ui.Top, Ui.Center, new Vector2(0, 40), new Vector2(800, 600)),
            (panel.AnchorMin, panel.AnchorMax, panel.Pivot, panel.AnchoredPosition, panel.SizeDelta));
        var badge = ui.Get<RectTransform>("badge");
        Assert.Equal(Ui.TopRight, badge.Pivot);
        Assert.False(badge.GameObject.ActiveSelf);
        // The three stars are direct children of the panel: a Group adds its members in place and
        // makes no object of its own.
        Assert.Equal(new[] { "title", "btnOk", "Star0", "Star1", "Star2", "badge" },
            panel.Children.Select(c => c.GameObject.name).ToArray());
        Assert.Equal("Hello", ui.Get<Text>("txtTitle").text);
        Assert.NotNull(ui.Get<KvUIView>("btnOk"));
        Assert.True(ui.Get<Image>("btnOk").RaycastTarget);
        // The button must tint the same image that receives the touches.
        Assert.Same(ui.Get<Image>("btnOk"), ui.Get<Engine.UI.Button>("btnOk").TargetGraphic);
        Assert.Same(canvas.Transform, ui.Root.Transform.Parent);
    }

    /// <summary>
    /// Fill stretches the element over its parent and takes the margin off both sides, so 8 gives a
    /// size of -16. Size is added on top: -100 - 16 = -116 across and 0 - 16 = -16 down.
    /// </summary>
    public static TheoryData<UiElement, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchor, second anchor, pivot, position, size
        { new UiElement("a") { Anchor = Ui.TopRight, At = new(-28, 40), Size = new(130, 130) }, Ui.TopRight, Ui.TopRight, Ui.Center, new(-28, 40), new(130, 130) },
        { new UiElement("b") { Anchor = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 330) }, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 330) },
        { new UiElement("c") { Fill = 8 }, Vector2.Zero, Vector2.One, Ui.Center, Vector2.Zero, new(-16, -16) },
        { new UiElement("d") { Fill = 8, At = new(50, -6), Size = new(-100, 0) }, Vector2.Zero, Vector2.One, Ui.Center, new(50, -6), new(-116, -16) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_element_sits_where_its_anchors_pivot_position_and_size_say(UiElement e, Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = UiTree.Build(Ui.Canvas().Transform, e).Root.RectTransform!;
        Assert.Equal((min, max, pivot, pos, size), (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta));
    }

    [Fact]
    public void Binding_fills_the_fields_named_by_the_elements_before_the_component_wakes()
    {
        var ui = UiTree.Build(Ui.Canvas().Transform, Dialog());
        // Bind is passed as a callback, not called afterwards, because it has to run before Awake.
        var holder = ui.Root.AddComponent<Holder>(ui.Bind);
        Assert.True(holder.awakeSawButton);
        Assert.Same(ui.Get<KvUIButton>("btnOk"), holder.btnOk);
        Assert.Same(ui.Get<Text>("title"), holder.txtTitle);
        Assert.Same(ui.Get<GameObject>("panel"), holder.panel);
        Assert.Same(ui.Get<RectTransform>("badge"), holder.badge);
        Assert.Equal(new[] { "Star0", "Star1", "Star2" }, holder.listStars.Select(s => s.GameObject.name).ToArray());
        Assert.Null(holder.unused);
        Assert.Equal("untouched", holder.name2);
    }

    /// <summary>A list member left without its list.</summary>
    public sealed class NullListHolder : Behaviour
    {
        public List<Image>? listStars;
    }

    /// <summary>
    /// Code may already hold a reference to a declared list, so binding must keep that list object
    /// and replace only its contents.
    /// </summary>
    [Fact]
    public void A_bound_list_is_filled_in_place_and_one_left_null_gets_its_list()
    {
        var ui = UiTree.Build(Ui.Canvas().Transform, Dialog());
        var holder = new Holder();
        var declared = holder.listStars;
        // This image is put in first to show that binding clears old entries: only the three stars
        // remain afterwards.
        declared.Add(ui.Get<Image>("btnOk"));
        ui.Bind(holder);
        Assert.Same(declared, holder.listStars);
        Assert.Equal(new[] { "Star0", "Star1", "Star2" }, holder.listStars.Select(s => s.GameObject.name).ToArray());

        var bare = new NullListHolder();
        ui.Bind(bare);
        Assert.Equal(new[] { "Star0", "Star1", "Star2" }, bare.listStars!.Select(s => s.GameObject.name).ToArray());
    }

    [Fact]
    public void An_element_without_the_bound_type_or_a_single_field_bound_twice_fails_clearly()
    {
        // The second txtTitle element has no Text either, yet the expected error is the one about
        // two elements for a single field.
        var noButton = UiTree.Build(Ui.Canvas().Transform, Dialog(new UiElement("extra") { Ref = "txtTitle", Size = new(1, 1) }));
        var twice = Assert.Throws<InvalidOperationException>(() => noButton.Bind(new Holder()));
        Assert.Equal("layout 'Dialog' binds 2 elements to Holder.txtTitle, which holds one", twice.Message);

        // This element matches the Image field unused by name but has only a size, so there is no
        // Image to bind.
        var plain = UiTree.Build(Ui.Canvas().Transform, Dialog(new UiElement("unused") { Size = new(1, 1) }));
        var wrongType = Assert.Throws<InvalidOperationException>(() => plain.Bind(new Holder()));
        Assert.Equal("element 'unused' of layout 'Dialog' has no Image for Holder.unused", wrongType.Message);
        var lookup = Assert.Throws<InvalidOperationException>(() => plain.Get<Text>("btnOk"));
        Assert.Equal("element 'btnOk' of layout 'Dialog' has no Text", lookup.Message);
    }

    /// <summary>
    /// Make supplies the object itself, and lookups still go by the element's own name and Ref: the
    /// object is called BuiltElsewhere, while its child is reached as Made/label.
    /// </summary>
    [Fact]
    public void A_made_element_keeps_its_builder_object_and_its_own_components_see_the_subtree()
    {
        Text? seen = null;
        var ui = UiTree.Build(Ui.Canvas().Transform, new UiElement("Root")
        {
            Fill = 0,
            Children =
            {
                new("Made")
                {
                    // With gets a view limited to this element's subtree. Two elements are called
                    // label, so the short name finds the inner "7" here but would be ambiguous
                    // from the root.
                    Ref = "badge",
                    Make = p => new GameObject("BuiltElsewhere", p, ui: true),
                    With = t => seen = t.Get<Text>("label"),
                    Children = { new("label") { Text = "7", Size = new(50, 50) } },
                },
                new("label") { Text = "outside", Size = new(50, 50) },
            },
        });
        Assert.Equal("BuiltElsewhere", ui.Get<GameObject>("badge").name);
        Assert.Equal("7", seen?.text);
        Assert.Equal("7", ui.Get<Text>("Made/label").text);
    }
}
