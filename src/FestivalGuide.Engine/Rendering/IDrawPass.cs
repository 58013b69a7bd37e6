namespace FestivalGuide.Engine.Rendering;

/// <summary>A layer of the frame's drawing (3D world, UI canvas, map overlay), drawn in ascending order.</summary>
public interface IDrawPass
{
    /// <summary>When the pass draws among the others; the stages are named in <see cref="Core.FrameStages"/>.</summary>
    int Order { get; }

    void Draw(IRenderer renderer);

    /// <summary>
    /// True while the pass shows something new in every frame (an animated 3D scene): the window
    /// then draws whole frames instead of only the part whose drawing calls changed.
    /// </summary>
    bool ChangesEveryFrame => false;
}
