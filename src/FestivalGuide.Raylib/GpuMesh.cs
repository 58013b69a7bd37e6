namespace FestivalGuide.Raylib;

/// <summary>A mesh's vertex array on the GPU.</summary>
internal sealed record GpuMesh(uint Vao, uint PositionBuffer, uint NormalBuffer, uint UvBuffer, uint IndexBuffer);
