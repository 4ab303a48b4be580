namespace Vorn.VornEngine.UI;

/// <summary>What the loading view can wait for.</summary>
public enum GameLoadingTaskType
{
    None,
    GameUpdate,
    ResDepFile,
    ShaderList,
    GameCritRes,
    GameInit,
    Login,
    ConnectToServer,
    ResPreloadForCreateRole,
    GameScene,
    GameScenePreload,
    ChangeRoles,
    DLCUpdate,
}
