/*
 * Declares the surface between the client and its scripts, almost wholly through the attributes on
 * one class. Each Bind names a type; As gives the name under which scripts see it, Only lists the
 * members they get, and Except lists those held back. Engine, for example, is bound without Start,
 * Run, Step and ShutDown, and LuaModule with just four members. A script that uses something new
 * needs it listed here, and renaming a bound type or member changes what scripts must write. The
 * class body merely holds the member list that the vector types share.
 */
using Korva.Animation;
using Korva.Assets;
using Korva.Audio;
using Korva.Lua;
using Korva.Navigation;
using Korva.Physics;
using Korva.Rendering;
using Korva.Text;
using Korva.UI;
using Korva.Video;
using Korva.Web;
using RIR.Game.PathFinder;
using Vorn.Plugins.Common;
using Vorn.Plugins.UI;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;
using Vorn.VornEngine.Utils;

namespace RIR;

/// <summary>
/// Every type that scripts can reach, each by its full name under the global <c>Api</c>. Nested types, and the enumerations that
/// bound members use, come along by themselves. docs/scripting.md tells how types map.
/// </summary>
// Engine: maths
[Bind(typeof(Vector2), As = "Korva.Vector2", Only = VectorMembers + " Reflect")]
[Bind(typeof(Vector3), As = "Korva.Vector3", Only = VectorMembers + " Z Reflect Cross")]
[Bind(typeof(Vector4), As = "Korva.Vector4", Only = VectorMembers + " Z W")]
[Bind(typeof(Quaternion), As = "Korva.Quaternion", Only = "X Y Z W Identity Dot Inverse Lerp Slerp Normalize")]
[Bind(typeof(Matrix4x4), As = "Korva.Matrix4x4", Only = "Identity Translation Invert Transpose")]
[Bind(typeof(Vector2Extensions))]
[Bind(typeof(Vector3Extensions))]
[Bind(typeof(QuaternionExtensions))]
[Bind(typeof(MatrixExtensions))]
[Bind(typeof(Bounds))]
[Bind(typeof(Color))]
[Bind(typeof(Color32))]
[Bind(typeof(Curve))]
[Bind(typeof(CurveKey))]
[Bind(typeof(Ray))]
[Bind(typeof(Rect))]
[Bind(typeof(Scalar))]
// Engine: objects and the frame
[Bind(typeof(EngineObject))]
[Bind(typeof(Asset))]
[Bind(typeof(SceneObject))]
[Bind(typeof(Transform))]
[Bind(typeof(Component))]
[Bind(typeof(Behaviour))]
[Bind(typeof(Scene))]
[Bind(typeof(Scenes))]
[Bind(typeof(Layers))]
[Bind(typeof(Routine))]
[Bind(typeof(Wait))]
[Bind(typeof(GameTime))]
[Bind(typeof(Engine), Except = "Start Run Step ShutDown")]
[Bind(typeof(Log), Except = "Output LoggedOnAnyThread")]
[Bind(typeof(LogEntry))]
[Bind(typeof(AppPaths))]
[Bind(typeof(Preferences))]
[Bind(typeof(Screen))]
// Engine: input
[Bind(typeof(Input))]
[Bind(typeof(KeyStroke))]
[Bind(typeof(Touch))]
// Engine: rendering
[Bind(typeof(Camera))]
[Bind(typeof(Light))]
[Bind(typeof(Lighting))]
[Bind(typeof(Quality))]
[Bind(typeof(Renderer))]
[Bind(typeof(MeshRenderer))]
[Bind(typeof(SkinnedMeshRenderer))]
[Bind(typeof(Mesh))]
[Bind(typeof(Shapes))]
[Bind(typeof(Material))]
[Bind(typeof(PropertyBlock))]
[Bind(typeof(PropertyId))]
[Bind(typeof(Shader))]
[Bind(typeof(Texture))]
[Bind(typeof(PixelTexture))]
[Bind(typeof(RenderTexture))]
[Bind(typeof(Sprite))]
// Engine: UI
[Bind(typeof(Button))]
[Bind(typeof(Canvas))]
[Bind(typeof(CanvasGroup))]
[Bind(typeof(CanvasRenderer))]
[Bind(typeof(CanvasScaler))]
[Bind(typeof(EventSystem))]
[Bind(typeof(EventTrigger))]
[Bind(typeof(Font))]
[Bind(typeof(Graphic))]
[Bind(typeof(GraphicRaycaster))]
[Bind(typeof(GridLayoutGroup))]
[Bind(typeof(HorizontalLayoutGroup))]
[Bind(typeof(Image))]
[Bind(typeof(InputField))]
[Bind(typeof(LayoutElement))]
[Bind(typeof(LayoutGroup))]
[Bind(typeof(Layouts))]
[Bind(typeof(LinearLayoutGroup))]
[Bind(typeof(MeshText))]
[Bind(typeof(Outline))]
[Bind(typeof(Padding))]
[Bind(typeof(PointerEvent))]
[Bind(typeof(RawImage))]
[Bind(typeof(RectMask))]
[Bind(typeof(RectTransform))]
[Bind(typeof(ScrollBar))]
[Bind(typeof(ScrollView))]
[Bind(typeof(SizeFitter))]
[Bind(typeof(Slider))]
[Bind(typeof(StencilMask))]
[Bind(typeof(Text))]
[Bind(typeof(Toggle))]
[Bind(typeof(ToggleGroup))]
[Bind(typeof(UIBehaviour))]
[Bind(typeof(VerticalLayoutGroup))]
[Bind(typeof(Widget))]
// Engine: assets and web
[Bind(typeof(TextAsset))]
[Bind(typeof(UnusedAssets))]
[Bind(typeof(WebForm))]
// Engine: animation and sound
[Bind(typeof(AnimationClip), Only = "Length")]
[Bind(typeof(Animator))]
[Bind(typeof(AnimatorController), Only = "Clips")]
[Bind(typeof(AnimatorParameter))]
[Bind(typeof(ClipPlayer))]
[Bind(typeof(StateInfo))]
[Bind(typeof(AudioClip))]
[Bind(typeof(AudioListener))]
[Bind(typeof(AudioSource))]
[Bind(typeof(SoundBank), Except = "Events")]
[Bind(typeof(VideoClip))]
[Bind(typeof(VideoPlayer))]
[Bind(typeof(TweenOptions))]
[Bind(typeof(Tweens))]
// Engine: physics and navigation
[Bind(typeof(Raycasts))]
[Bind(typeof(ColliderHit))]
[Bind(typeof(Collider))]
[Bind(typeof(BoxCollider))]
[Bind(typeof(RoundCollider))]
[Bind(typeof(SphereCollider))]
[Bind(typeof(CapsuleCollider))]
[Bind(typeof(MeshCollider))]
[Bind(typeof(PolygonCollider))]
[Bind(typeof(NavigationData), Only = "SourceBounds Position Rotation")]
[Bind(typeof(NavigationObstacle))]
[Bind(typeof(NavigationLink))]
[Bind(typeof(LinkMarker))]
// Foundation
[Bind(typeof(VLogger))]
[Bind(typeof(FileUtils))]
[Bind(typeof(FileHelper))]
[Bind(typeof(FileUtils_ex))]
[Bind(typeof(SerializerUtils))]
[Bind(typeof(NativeProxy))]
[Bind(typeof(BaseNativeProxy))]
[Bind(typeof(DevBaseConfig))]
[Bind(typeof(DeviceInfo))]
[Bind(typeof(SaveEngergy))]
[Bind(typeof(ApmSystem))]
[Bind(typeof(ScreenResizeHelper))]
[Bind(typeof(GameDefine))]
[Bind(typeof(LayerType))]
[Bind(typeof(TransformUtil))]
[Bind(typeof(SystemObjectExtention))]
[Bind(typeof(EngineObjectExtention))]
// Start-up
[Bind(typeof(DriverConfig))]
[Bind(typeof(DebugConfig))]
[Bind(typeof(UrlList))]
[Bind(typeof(SimpleLoader))]
[Bind(typeof(CommonBG))]
// Resources
[Bind(typeof(Vorn.VornEngine.Base.ResCtrl))]
[Bind(typeof(Vorn.VornEngine.Base.LoadGoItem))]
[Bind(typeof(Vorn.VornEngine.Base.LoadUIItem))]
[Bind(typeof(Vorn.VornEngine.Base.LoadTextureItem))]
[Bind(typeof(Vorn.VornEngine.Base.LoadWWWDataItem))]
[Bind(typeof(Vorn.VornEngine.Base.ShaderManager))]
[Bind(typeof(Vorn.VornEngine.Base.GameTPHelper))]
[Bind(typeof(Vorn.VornEngine.Base.GameCommPaths))]
[Bind(typeof(Vorn.VornEngine.Base.DLCUpdaterVIP))]
[Bind(typeof(Vorn.VornEngine.Base.DLCItem))]
// Shell
[Bind(typeof(LuaModule), Only = "instance inited RestartGame GetLuaTraceLog")]
[Bind(typeof(LuaModule.UpdateD))]
[Bind(typeof(LuaModule.FixedUpdateD))]
[Bind(typeof(LuaModule.LateUpdateD))]
[Bind(typeof(LuaModule.OnApplicationEventProcD))]
[Bind(typeof(UMainData))]
[Bind(typeof(LuaModuleHelper))]
[Bind(typeof(IGameLogInfo))]
[Bind(typeof(Vorn.VornEngine.Game.PBFileManager))]
[Bind(typeof(Vorn.VornEngine.UI.GameLoadingView))]
[Bind(typeof(Vorn.VornEngine.UI.UIAtlasName))]
[Bind(typeof(Vorn.VornEngine.UI.UIResLoadMgr))]
[Bind(typeof(Vorn.VornEngine.UI.USpriteMgr))]
[Bind(typeof(Vorn.VornEngine.Utils.HttpRequest))]
[Bind(typeof(Vorn.VornEngine.Utils.LuaFile))]
[Bind(typeof(Vorn.VornEngine.Utils.LuaMD5))]
[Bind(typeof(Vorn.VornEngine.Utils.LuaUtils))]
[Bind(typeof(Vorn.VornEngine.Utils.RegexUtils))]
[Bind(typeof(Vorn.VornEngine.Utils.StrForCS))]
[Bind(typeof(LanguageUtils))]
// Network
[Bind(typeof(Vorn.VornEngine.Game.SNBaseClient))]
[Bind(typeof(Vorn.VornEngine.Game.SNTCPClient))]
[Bind(typeof(Vorn.VornEngine.Base.SNBuffer), Only = "Create Recycle BeginPacket EndPacket WritePacketUInt16 WritePacketUInt32")]
// Scene
[Bind(typeof(PathFinder))]
[Bind(typeof(AreaType))]
[Bind(typeof(AudioForLua))]
[Bind(typeof(AudioItem))]
[Bind(typeof(AudioItemNew))]
[Bind(typeof(VideoItemUtils))]
// Characters
// Widgets
[Bind(typeof(Vorn.VornEngine.UI.UiTools))]
[Bind(typeof(QKeep.CanvasDepth))]
// Effects
// Developer tools
public sealed partial class ScriptApi : LuaApi
{
    // Must be a constant, because attribute arguments are fixed at compile time. Names are parted
    // by spaces, so whatever is appended has to begin with one: VectorMembers + " Z W" ends in
    // "Abs Z W", while without the first space the last name would become "AbsZ". Vector2, Vector3
    // and Vector4 all use this list, so a name belongs here only if all three types have it; Z, W,
    // Reflect and Cross are therefore added at the separate bindings. Removing a name takes it
    // from the scripts for all three at once.
    private const string VectorMembers = "X Y Zero One Length LengthSquared Distance DistanceSquared Dot Lerp Min Max Clamp Abs";
}
