namespace FestivalGuide.Engine.Graphics;

/// <summary>A run of a mesh's index list drawn with one material: <see cref="Count"/> indices from <see cref="Start"/>.</summary>
public readonly record struct SubMesh(int Start, int Count);
