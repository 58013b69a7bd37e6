using FestivalGuide.Engine.Core;

namespace FestivalGuide.Scenes;

public static class SceneCatalogue
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneIndex.StartUp, "StartUp", StartUpScene.Build);
        scenes.Register(SceneIndex.AR, "AR", ArScene.Build);
        scenes.Register(SceneIndex.Main, "Main", MainScene.Build);
    }
}
