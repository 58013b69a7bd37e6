namespace FestivalGuide.Engine.Rendering;

/// <summary>A layer of the frame's drawing (3D world, UI canvas, map overlay), drawn in ascending order.</summary>
public interface IDrawPass
{
    int Order { get; }

    void Draw(IRenderer renderer);
}
