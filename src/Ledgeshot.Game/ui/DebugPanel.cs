/*
 * Builds a switch list by reflection over an options object and keeps it in step with that object.
 * Build creates the canvas and component, then Lay creates one row per bool property and fills
 * _rows, which Flip and Refresh rely on later. A tap runs Flip, which writes the negated value
 * through the property and repaints from what the object then holds. The options object stays the
 * only store of the values; the widgets just mirror it.
 */
using System.ComponentModel;
using System.Numerics;
using System.Reflection;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;
using Ledgeshot.Game.Services;
using Component = Ledgeshot.Engine.Scenes.Component;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The developer's panel, opened and closed with F3: every public property of an options object, under its
/// category, by its display name; a tap on a switch flips it. Values are read again whenever the panel opens
/// and whenever the options report a change.
/// </summary>
public sealed class DebugPanel : Component
{
    public const int SortingOrder = 30;
    public const Key ToggleKey = Key.F3;
    public const string Title = "DEBUG OPTIONS";

    const float Width = 860f, RowHeight = 118f, HeaderHeight = 80f, TitleHeight = 130f;

    static readonly Color Card = new(0.1f, 0.12f, 0.2f, 0.92f);
    static readonly Color Heading = Palette.Gold;
    static readonly Color On = Palette.Go;
    static readonly Color Off = Palette.InkSoft;

    /// <summary>
    /// Ties a property to the two widgets that Refresh repaints for it.
    /// </summary>
    sealed record Row(PropertyInfo Property, Image Face, Text State);

    readonly List<Row> _rows = new();
    object? _options;

    /// <summary>
    /// Only this child is switched on and off. The component sits on the root, so Update still sees
    /// the key while the panel is closed.
    /// </summary>
    public GameObject? panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The panel, closed, listing <paramref name="options"/>' properties.</summary>
    public static DebugPanel Build(object options)
    {
        var root = new GameObject("DebugPanel");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        _ = canvas.RectTransform;
        root.AddComponent<InterfaceRaycaster>();
        var debug = root.AddComponent<DebugPanel>();
        debug._options = options;
        debug.panel = debug.Lay(root.Transform, options);
        debug.panel.SetActive(false);
        return debug;
    }

    protected override void OnEnable()
    {
        if (_options is INotifyPropertyChanged notifying) notifying.PropertyChanged += HandleOptionChanged;
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable, so options that outlive the panel keep no handler pointing at it.
        if (_options is INotifyPropertyChanged notifying) notifying.PropertyChanged -= HandleOptionChanged;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Toggle();
    }

    public void Toggle()
    {
        if (panel is null) return;
        bool open = !panel.ActiveSelf;
        panel.SetActive(open);
        // Values may have changed while the panel was closed, so they are read before it is used;
        // closing needs no read.
        if (open) Refresh();
    }

    /// <summary>Flips the switch of the property named <paramref name="property"/>.</summary>
    public void Flip(string property)
    {
        // Matches the property's code name, not its display name; an unknown name does nothing.
        var row = _rows.Find(r => r.Property.Name == property);
        if (row is null || _options is null) return;
        // The cast holds because Lay admits only bool properties into _rows.
        bool value = (bool)row.Property.GetValue(_options)!;
        row.Property.SetValue(_options, !value);
        // Repaints here too, since options without INotifyPropertyChanged would not report the
        // write.
        Refresh();
    }

    /// <summary>
    /// Repaints every row, whichever property the event names.
    /// </summary>
    void HandleOptionChanged(object? sender, PropertyChangedEventArgs e) => Refresh();

    void Refresh()
    {
        if (_options is null) return;
        foreach (var row in _rows)
        {
            bool value = row.Property.GetValue(_options) is true;
            row.Face.Color = value ? On : Off;
            row.State.Content = value ? "ON" : "OFF";
        }
    }

    GameObject Lay(Transform parent, object options)
    {
        // Keeps only bool properties with both a getter and a setter, as Flip needs the two.
        // Groups come in the order their first property is found, and those without a category go
        // under "Misc".
        var switches = options.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(bool) && p.CanRead && p.CanWrite)
            .GroupBy(p => p.GetCustomAttribute<CategoryAttribute>()?.Category ?? "Misc")
            .ToList();
        // The last 40 is the margin under the final row. Categories of 3 and 1 switches give 130 +
        // (80 + 354) + (80 + 118) + 40 = 802.
        float height = TitleHeight + switches.Sum(g => HeaderHeight + g.Count() * RowHeight) + 40f;
        var card = Node(parent, "Panel", new Vector2(0.5f, 1f), new Vector2(Width, height), new Vector2(0f, -470f)); // below the top bar, the stage strip and the bullets
        var face = card.GameObject.AddComponent<Image>();
        face.Sprite = BuiltinIcons.Panel;
        face.Type = ImageType.Sliced;
        face.Color = Card;
        Label(Node(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(Width - 80f, 90f), new Vector2(0f, -30f)).Transform, Title, 54, Color.White, TextAnchor.MiddleLeft);
        // Shares the title's rectangle; the opposite alignment keeps the two texts apart.
        Label(Node(card.Transform, "Hint", new Vector2(0.5f, 1f), new Vector2(Width - 80f, 90f), new Vector2(0f, -30f)).Transform, "F3", 40, Off, TextAnchor.MiddleRight);

        // Runs downward from the card's top edge in the same steps the height was summed from: the
        // first header lies at -130, its first row at -210, the next at -328. Change both
        // together.
        float y = -TitleHeight;
        foreach (var category in switches)
        {
            Label(Node(card.Transform, category.Key, new Vector2(0.5f, 1f), new Vector2(Width - 80f, HeaderHeight), new Vector2(0f, y)).Transform, category.Key.ToUpperInvariant(), 40, Heading, TextAnchor.MiddleLeft);
            y -= HeaderHeight;
            foreach (var property in category)
            {
                AddRow(card.Transform, property, y);
                y -= RowHeight;
            }
        }
        return card.GameObject;
    }

    void AddRow(Transform card, PropertyInfo property, float y)
    {
        string name = property.GetCustomAttribute<DisplayNameAttribute>()?.DisplayName ?? property.Name;
        var row = Node(card, property.Name, new Vector2(0.5f, 1f), new Vector2(Width - 80f, RowHeight), new Vector2(0f, y));
        Label(row.Transform, name, 46, Color.White, TextAnchor.MiddleLeft);
        var toggle = Node(row.Transform, "Switch", new Vector2(1f, 0.5f), new Vector2(200f, 88f), Vector2.Zero);
        var face = toggle.GameObject.AddComponent<Image>();
        face.Sprite = BuiltinIcons.Panel;
        face.Type = ImageType.Sliced;
        // Text and face colour stay unset until Refresh runs on opening.
        var state = Label(toggle.Transform, "", 42, Color.White, TextAnchor.MiddleCenter);
        var button = toggle.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => Flip(property.Name));
        _rows.Add(new Row(property, face, state));
    }

    static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        // One point serves as both anchors and pivot, so position is the offset between the same
        // point of parent and node. The switch's (1, 0.5) with a zero offset therefore lies flush
        // with the row's right edge.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    static Text Label(Transform parent, string content, int size, Color color, TextAnchor alignment)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.StretchToParent();
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Keeps the text from catching the tap meant for the switch under it.
        text.RaycastTarget = false;
        return text;
    }
}
