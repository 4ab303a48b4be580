/// <summary>Marks the object that carries the debug console's components. Once that is destroyed, no other is made.</summary>
public sealed class YkSingleton : Behaviour
{
    private const string HostName = "_Singleton_";

    private static SceneObject? mSingletonObj;

    public static bool IsDestroy { get; private set; }

    public static SceneObject? SingletonObject
    {
        get
        {
            if (mSingletonObj is not { IsAlive: true } && !IsDestroy)
                mSingletonObj = SceneObject.Find("/" + HostName) ?? CreateHost();
            return mSingletonObj;
        }
    }

    /// <summary>The host's component of that kind, added when it is missing; null once the host has been destroyed.</summary>
    public static T? GetSingleTon<T>() where T : Component, new() => SingletonObject?.GetOrAddComponent<T>();

    /// <inheritdoc cref="GetSingleTon{T}"/>
    public static Component? GetSingleTon(Type kind) => SingletonObject?.GetOrAddComponent(kind);

    protected override void OnDestroy()
    {
        if (SceneObject == mSingletonObj)
            (IsDestroy, mSingletonObj) = (true, null);
    }

    private static SceneObject CreateHost()
    {
        var host = new SceneObject(HostName);
        host.AddComponent<YkSingleton>();
        host.KeepAcrossScenes();
        return host;
    }
}
