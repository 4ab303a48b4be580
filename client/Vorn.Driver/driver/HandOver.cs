using System.Collections;
using System.Reflection;
using Korva.Assets;
using Korva.Rendering;
using QKeep;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UpdateSys;

/// <summary>The driver's last steps: the start scene with its objects, and the game layer, which it knows by name only.</summary>
internal static class HandOver
{
    private const string GameLayer = "Vorn.Game";

    public static IEnumerator LoadStartScene()
    {
        BaseLogger.Info("开始启动游戏");
        yield return SceneLoader.LoadAsync(Driver.StartScene);
        yield return SimpleLoader.Load(DriverCommPaths.GameStartDataFilePath, OnStartDataLoaded);
    }

    public static bool AddMainComponent(string typeName)
    {
        if (Assembly.Load(GameLayer).GetType(typeName) is not { } type || !type.IsSubclassOf(typeof(Component)))
        {
            BaseLogger.Error("The game layer has no main component {0}", typeName);
            return false;
        }
        if (Camera.Main is not { } camera)
        {
            BaseLogger.Error("The scene {0} has no main camera", Driver.StartScene);
            return false;
        }
        camera.SceneObject.AddComponent(type);
        return true;
    }

    private static void OnStartDataLoaded(object? result)
    {
        if (result is null)
            return;
        if (result is not SceneObject data)
            BaseLogger.Error("GameStartData Load Type Error, ({0})", result.GetType());
        else if (data.GetComponent<AssetList>() is not { } assets)
            BaseLogger.Error("GameStartData Load Error, AssetList missing");
        else
            CreateStartObjects(assets.list.OfType<SceneObject>());
    }

    private static void CreateStartObjects(IEnumerable<SceneObject> templates)
    {
        foreach (var template in templates)
        {
            SceneObject.Find(template.Name)?.DestroyNow();
            if (template.Name is not ("DevTool" or "Reporter") || DriverConfig.debugConfig.isDev == 1)
                template.Instantiate().Name = template.Name;
        }
    }
}
