/*
 * Answers questions about where a node lies and which node lies at a point, and turns down
 * requests to move, resize, scroll or focus it. Handle reads the arguments and replies; Extents
 * turns the node's bounds into the coordinate system asked for, and Deepest searches the tree with
 * those same boxes. TextInterface uses Extents too, so a change to it also moves the boxes
 * reported for text.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>org.a11y.atspi.Component: where a node lies, on the screen, in the window or in its parent.</summary>
internal static class ComponentInterface
{
    public const string Name = "org.a11y.atspi.Component";

    private const uint ScreenCoordinates = 0;
    private const uint WindowCoordinates = 1;
    private const uint LayerWidget = 3;
    private const uint LayerWindow = 7;

    /// <summary>
    /// Returns whether the call was answered, not what the answer was: a refusal replies false to
    /// the reader and still returns true here. An unknown member returns false with no reply sent.
    /// Arguments must be read in the order the message holds them, as each read moves the reader
    /// on.
    /// </summary>
    public static bool Handle(MethodContext context, AccessibleNode node, AtSpiContext c)
    {
        var reader = context.Request.GetBodyReader();
        switch (context.Request.MemberAsString)
        {
            case "GetExtents":
            {
                var box = Extents(node, reader.ReadUInt32(), c);
                return Reply.Box(context, Round(box));
            }
            case "GetPosition":
            {
                var box = Round(Extents(node, reader.ReadUInt32(), c));
                return Reply.With(context, "ii", (ref MessageWriter w) =>
                {
                    w.WriteInt32(box.X);
                    w.WriteInt32(box.Y);
                });
            }
            case "GetSize":
            {
                // A size is the same in every coordinate system, so the bounds serve without
                // Extents.
                var box = Round(node.Bounds);
                return Reply.With(context, "ii", (ref MessageWriter w) =>
                {
                    w.WriteInt32(box.W);
                    w.WriteInt32(box.H);
                });
            }
            case "Contains":
            {
                var x = reader.ReadInt32();
                var y = reader.ReadInt32();
                // The point is tested against the unrounded box, so fractions at the edges still
                // count.
                var box = Extents(node, reader.ReadUInt32(), c);
                return Reply.Bool(context, box.Contains(new System.Numerics.Vector2(x, y)));
            }
            case "GetAccessibleAtPoint":
            {
                var x = reader.ReadInt32();
                var y = reader.ReadInt32();
                var type = reader.ReadUInt32();
                // Only nodes below this one are searched; when no showing child contains the
                // point, found is null and the null path is sent.
                var found = Deepest(node, new System.Numerics.Vector2(x, y), type, c);
                return Reply.With(context, "(so)", (ref MessageWriter w) => c.References.Write(ref w, found));
            }
            case "GetLayer":
                return Reply.UInt(context, node.Kind == AccessibleNodeKind.Window ? LayerWindow : LayerWidget);
            case "GetMDIZOrder":
                return Reply.With(context, "n", (ref MessageWriter w) => w.WriteInt16(0));
            case "GetAlpha":
                return Reply.With(context, "d", (ref MessageWriter w) => w.WriteDouble(1));
            case "GrabFocus":
            case "ScrollTo":
            case "ScrollToPoint":
            case "SetExtents":
            case "SetPosition":
            case "SetSize":
                // The guide moves its own focus and places its own windows.
                return Reply.Bool(context, false);
        }
        return false;
    }

    /// <summary>
    /// Bounds are relative to the window. With the window at (100, 50), a node at (10, 20) is at
    /// (110, 70) on the screen. Any value other than 0 or 1 means relative to the parent: a child
    /// at (15, 50) in a parent at (10, 20) gives (5, 30). A node without a parent keeps its own
    /// bounds.
    /// </summary>
    public static RectF Extents(AccessibleNode node, uint coordinates, AtSpiContext c)
    {
        var b = node.Bounds;
        if (coordinates == ScreenCoordinates)
        {
            var origin = c.Runtime.WindowPosition;
            return new RectF(b.X + origin.X, b.Y + origin.Y, b.Width, b.Height);
        }
        if (coordinates == WindowCoordinates || node.Parent is not { } parent) return b;
        var p = parent.Bounds;
        return new RectF(b.X - p.X, b.Y - p.Y, b.Width, b.Height);
    }

    // Children drawn later lie on top, so they are asked first.
    private static AccessibleNode? Deepest(AccessibleNode node, System.Numerics.Vector2 point, uint coordinates, AtSpiContext c)
    {
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            // A child that isn't showing, or doesn't contain the point, is skipped with everything
            // below it.
            if ((child.States & AccessibleStates.Showing) == 0 || !Extents(child, coordinates, c).Contains(point)) continue;
            // The first hit settles the search: siblings underneath aren't tried, and the child
            // itself is the answer when nothing inside it matches.
            return Deepest(child, point, coordinates, c) ?? child;
        }
        return null;
    }

    /// <summary>
    /// MathF.Round takes halves to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static (int X, int Y, int W, int H) Round(RectF r) =>
        ((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
}
