using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>One marker on a <see cref="MapView"/>: an icon whose bottom centre sits on the position.</summary>
public sealed class ViewMarker
{
    /// <summary>The size of the plain pin drawn when the icon cannot be loaded, in points.</summary>
    public static readonly Vector2 PlainPinSize = new(24, 34);
    private readonly MapView view;
    private bool visible = true;
    private Color? badge;

    internal ViewMarker(MapView view, GeoPoint position, string title, string iconName, MarkerIcon? icon)
    {
        this.view = view;
        Position = position;
        (UnitX, UnitY) = WebMercator.ToUnit(position);
        Title = title;
        IconName = iconName;
        Icon = icon;
    }

    public GeoPoint Position { get; }

    public string Title { get; }

    public string IconName { get; private set; }

    public MarkerIcon? Icon { get; private set; }

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            view.MarkersChanged();
        }
    }

    /// <summary>A small dot at the icon's top right corner ("on now"), or none.</summary>
    public Color? Badge
    {
        get => badge;
        set
        {
            if (badge == value) return;
            badge = value;
            view.LooksChanged();
        }
    }

    public bool IsRemoved { get; private set; }

    internal double UnitX { get; }

    internal double UnitY { get; }

    /// <summary>The icon's size on screen: its picture's pixels taken as points, grown with the display's density.</summary>
    public Vector2 IconSize => (Icon is { } icon ? new Vector2(icon.Width, icon.Height) : PlainPinSize) * view.PixelsPerPoint;

    public void SetIcon(string iconName)
    {
        if (IsRemoved) return;
        var icon = view.LoadIcon(iconName);
        IconName = iconName;
        if (ReferenceEquals(icon, Icon)) return;
        Icon = icon;
        view.MarkersChanged();
    }

    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        view.Forget(this);
    }

    /// <summary>The icon's box on screen: its bottom centre on <paramref name="anchor"/>.</summary>
    public RectF BoxAt(Vector2 anchor)
    {
        var size = IconSize;
        return new RectF(anchor.X - size.X / 2, anchor.Y - size.Y, size.X, size.Y);
    }
}
