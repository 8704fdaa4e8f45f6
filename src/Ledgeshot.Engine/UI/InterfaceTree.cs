using System.Numerics;
using System.Text;
using System.Text.Json;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// Lists what the interface shows, for tools and tests that drive the game from outside: every drawn
/// graphic of every canvas, in draw order (later ones on top), with the rectangle it covers on the window.
/// </summary>
/// <remarks>
/// An element is listed when the walk that draws the interface reaches it (active, group alpha above 0),
/// it is not fully transparent (buttons are listed even then) and it overlaps the window; clipping by masks is applied. A button is listed once, for the graphic on
/// its own object, with the label of its first text. Allocates; meant for occasional calls.
/// </remarks>
public static class InterfaceTree
{
    /// <summary>The visible elements of every enabled canvas of <paramref name="host"/>, bottom first.</summary>
    public static List<InterfaceElement> Snapshot(GameHost host)
    {
        var visitor = new Collector(host.ScreenWidth, host.ScreenHeight, new List<InterfaceElement>());
        var canvases = host.Interface.Canvases;
        for (int i = 0; i < canvases.Count; i++) InterfaceWalker.Walk(canvases[i], ref visitor);
        return visitor.Elements;
    }

    /// <summary>The topmost visible element named <paramref name="name"/>, or null.</summary>
    public static InterfaceElement? FindTopmost(IReadOnlyList<InterfaceElement> elements, string name)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
            if (elements[i].Name == name) return elements[i];
        return null;
    }

    /// <summary>The elements as a JSON array of objects (name, kind, text, rect {x, y, width, height}, interactable).</summary>
    public static string ToJson(IReadOnlyList<InterfaceElement> elements)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var e in elements)
            {
                json.WriteStartObject();
                json.WriteString("name", e.Name);
                json.WriteString("kind", e.Kind);
                if (e.Text is null) json.WriteNull("text");
                else json.WriteString("text", e.Text);
                json.WriteStartObject("rect");
                json.WriteNumber("x", MathF.Round(e.Rect.X, 1));
                json.WriteNumber("y", MathF.Round(e.Rect.Y, 1));
                json.WriteNumber("width", MathF.Round(e.Rect.Width, 1));
                json.WriteNumber("height", MathF.Round(e.Rect.Height, 1));
                json.WriteEndObject();
                json.WriteBoolean("interactable", e.Interactable);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    struct Collector(int width, int height, List<InterfaceElement> elements) : IInterfaceVisitor
    {
        public readonly List<InterfaceElement> Elements => elements;

        public readonly void Visit(in InterfaceVisit visit)
        {
            var graphic = visit.Graphic;
            var go = graphic.GameObject;
            var button = go.GetComponent<Button>();
            // A button's label is part of the button, but stays listed as a text of its own too.
            if (button is not null && graphic != FirstGraphic(go)) return;
            // A see-through button still takes taps, so it stays; any other see-through graphic shows nothing.
            if (button is null && graphic.Color.A * visit.GroupAlpha <= 0f) return;
            var rect = WindowRect(graphic.RectTransform, visit);
            if (rect.Width <= 0f || rect.Height <= 0f || rect.XMax <= 0f || rect.YMax <= 0f || rect.X >= width || rect.Y >= height) return;
            string kind = button is not null ? "button" : graphic is Text ? "text" : "image";
            string? text = graphic is Text t ? t.Content : button is not null ? FirstLabel(go) : null;
            bool interactable = button is not null && button.IsActiveAndEnabled && button.IsInteractable() && visit.BlocksRaycasts;
            elements.Add(new InterfaceElement(go.Name, kind, text, rect, interactable));
        }

        readonly Rect WindowRect(RectTransform rect, in InterfaceVisit visit)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var c in corners)
            {
                x0 = MathF.Min(x0, c.X); y0 = MathF.Min(y0, c.Y);
                x1 = MathF.Max(x1, c.X); y1 = MathF.Max(y1, c.Y);
            }
            var screen = new Rect(x0, y0, x1 - x0, y1 - y0);
            if (visit.HasClip) screen = InterfaceWalker.Intersect(screen, visit.Clip);
            return new Rect(screen.X, height - screen.YMax, screen.Width, screen.Height);
        }

        static Graphic? FirstGraphic(GameObject go) => go.GetComponent<Graphic>();

        static string? FirstLabel(GameObject go) => go.GetComponentInChildren<Text>()?.Content;
    }
}
