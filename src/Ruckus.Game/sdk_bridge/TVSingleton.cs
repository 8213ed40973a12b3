using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// Base of a persistent singleton component: found in the scene, or created on a persistent object named after
/// the type on first use. Creation neither registers the component nor removes duplicates.
/// </summary>
public abstract class TVSingleton<T> : Behaviour where T : Behaviour, new()
{
    public static T? sharedInstance;

    static TVSingleton() => GameReset.Register(() => sharedInstance = null);

    public static T Instance
    {
        get
        {
            if (sharedInstance == null)
            {
                sharedInstance = FindObjectOfType<T>();
                if (sharedInstance == null)
                {
                    var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                    sharedInstance = go.AddComponent<T>();
                    DontDestroyOnLoad(go);
                }
            }
            return sharedInstance;
        }
    }

    protected override void Awake() => OnInstanceCreate();

    /// <summary>Runs when the component is created; nothing unless a derived class adds it.</summary>
    protected virtual void OnInstanceCreate() { }
}
