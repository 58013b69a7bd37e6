using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>
/// Slides its (invisible) object along with the scrolling ground, so that what it carries seems to
/// stand on the ground, and starts over once it has passed the disappear marker.
/// </summary>
public sealed class MoveWithUVW : Component
{
    public UVWScroll? UvwScroll;
    public float MyAdjust = 0.5f;
    public Transform? MyMarkerDisappear;
    public Vector3 MyIntPos;
    public Vector3 MyCurrentPos;
    public float MyOffset;

    protected override void OnStart()
    {
        MyIntPos = MyCurrentPos = Transform.LocalPosition;
        if (GetComponent<MeshRenderer>() is { } own) own.Enabled = false;
    }

    protected override void OnUpdate()
    {
        var z = Transform.LocalPosition.Z;
        MyOffset = UvwScroll!.ScrollAdd * MyAdjust;
        MyCurrentPos.Z += MyOffset;
        if (z < MyMarkerDisappear!.LocalPosition.Z) MyCurrentPos = MyIntPos;
        Transform.LocalPosition = MyCurrentPos;
    }
}
