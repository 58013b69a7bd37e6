/*
 * Ties each index in SceneIndex to a name and a build method by registering them with the given
 * SceneManager.
 */
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Scenes;

public static class SceneCatalogue
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneIndex.StartUp, "StartUp", StartUpScene.Build);
        scenes.Register(SceneIndex.AR, "AR", scene => ArScene.Build(scene));
        scenes.Register(SceneIndex.Main, "Main", scene => MainScene.Build(scene));
    }
}
