using System.Numerics;
using FestivalGuide.VirtualTrail;

namespace FestivalGuide.Tests.VirtualTrail;

public sealed class TrailObstaclesTests
{
    private static TrailObstacles Street()
    {
        var obstacles = new TrailObstacles();
        // A house 4 long along +X and 2 wide, centred at the origin; a sign at (10, 0).
        obstacles.AddWalls(Vector3.Zero, Vector3.UnitX, 2, 1);
        obstacles.AddSign(new Vector3(10, 1.4f, 0), 0.5f);
        return obstacles;
    }

    [Theory]
    // Outside everything: unchanged.
    [InlineData(5, 3, 5, 3)]
    // Into the long wall from the side: out by the nearest side, kept clear of it.
    [InlineData(0.5, 0.9, 0.5, 1.3)]
    [InlineData(-1, -0.8, -1, -1.3)]
    // Into the short end.
    [InlineData(2.1, 0.2, 2.3, 0.2)]
    // Into the sign: back out to its distance, along the way it came from.
    [InlineData(10, 0.2, 10, 0.5)]
    [InlineData(9.8, 0, 9.5, 0)]
    public void A_move_into_a_wall_or_a_sign_ends_at_its_edge(float x, float z, float ex, float ez)
    {
        var end = Street().Resolve(new Vector3(x, 1.4f, z + 3), new Vector3(x, 1.4f, z), clearance: 0.3f);
        Assert.Equal(ex, end.X, 3);
        Assert.Equal(ez, end.Z, 3);
        Assert.Equal(1.4f, end.Y);
    }

    [Fact]
    public void A_phone_held_out_comes_nearer_a_sign_than_the_visitor_walks()
    {
        var end = Street().Resolve(new Vector3(10, 0, 1), new Vector3(10, 0, 0.05f), clearance: 0.3f, signReach: 0.15f);
        Assert.Equal(0.15f, Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(10, 0)), 3);
    }

    [Fact]
    public void Where_two_houses_overlap_and_no_edge_is_free_the_move_does_not_happen()
    {
        var obstacles = new TrailObstacles();
        obstacles.AddWalls(Vector3.Zero, Vector3.UnitX, 2, 1);
        obstacles.AddWalls(new Vector3(0, 0, 1.5f), Vector3.UnitX, 2, 1);
        var from = new Vector3(0, 0, -2);
        Assert.Equal(from, obstacles.Resolve(from, new Vector3(0, 0, 0.7f), clearance: 0.3f));
    }

    [Fact]
    public void A_turned_house_is_a_turned_rectangle()
    {
        var obstacles = new TrailObstacles();
        obstacles.AddWalls(Vector3.Zero, Vector3.Normalize(new Vector3(1, 0, 1)), 2, 1);
        var along = Vector3.Normalize(new Vector3(1, 0, 1));
        var across = Vector3.Normalize(new Vector3(-1, 0, 1));
        // Near its long side: out across it, square to the house, not to the axes.
        var end = obstacles.Resolve(across * 3, along * 0.5f + across * 0.8f, clearance: 0);
        Assert.Equal(1, Vector3.Dot(end, across), 3);
        Assert.Equal(0.5f, Vector3.Dot(end, along), 3);
    }
}
