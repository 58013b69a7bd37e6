/*
 * Shares one XvfbDisplay among the test classes that carry this collection's name.
 */
namespace FestivalGuide.Raylib.Tests.Support;

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "display";
}
