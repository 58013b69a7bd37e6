/*
 * Checks which event bus the static Instance property returns as scenes are loaded and as the
 * current runtime changes. The lookup depends on the runtime last made current, so the tests call
 * MakeCurrent before reading it.
 */
using FestivalGuide.Core;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Core;

public sealed class SuperEventManagerInstanceTests
{
    [Fact]
    public void InstanceFollowsTheLoadedScenes()
    {
        using var world = new AppWorld();
        world.Runtime.MakeCurrent();
        SuperEventManager? first = null;
        world.LoadScene(s => first = s.CreateObject("Bus").AddComponent<SuperEventManager>());
        Assert.Same(first, SuperEventManager.Instance);
        // Reading it a second time must give the same bus, not just the first time.
        Assert.Same(first, SuperEventManager.Instance);

        SuperEventManager? second = null;
        world.LoadScene(s =>
        {
            // The inactive bus is created first, so a lookup that simply took the first one found
            // would return the wrong object.
            s.CreateObject("Sleeping", active: false).AddComponent<SuperEventManager>();
            second = s.CreateObject("Bus").AddComponent<SuperEventManager>();
        });
        Assert.Same(second, SuperEventManager.Instance);

        world.LoadScene(s => s.CreateObject("Nothing"));
        // The bus of the scene before must not linger once a scene without one is loaded.
        Assert.Null(SuperEventManager.Instance);
    }

    [Fact]
    public void EachRuntimeSeesItsOwnBus()
    {
        using var one = new AppWorld();
        using var two = new AppWorld();
        SuperEventManager? busOne = null, busTwo = null;
        one.LoadScene(s => busOne = s.CreateObject("Bus").AddComponent<SuperEventManager>());
        two.LoadScene(s => busTwo = s.CreateObject("Bus").AddComponent<SuperEventManager>());

        one.Runtime.MakeCurrent();
        Assert.Same(busOne, SuperEventManager.Instance);
        two.Runtime.MakeCurrent();
        Assert.Same(busTwo, SuperEventManager.Instance);
        // Going back to the first runtime shows that the second one's bus did not replace it for
        // good.
        one.Runtime.MakeCurrent();
        Assert.Same(busOne, SuperEventManager.Instance);
    }
}
