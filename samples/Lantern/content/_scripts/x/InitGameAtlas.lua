-- The atlases that are loaded before the start modules. Other bundles may refer to the sprites of the first list.
local Atlases = Vorn.UI.UIAtlasName

Atlases.SetUMainDependAtlas("Common")
Atlases.SetUMainUnDependAtlas("Faces")
Atlases.SetGlobalCommonAtlas("Common")
Atlases.SetUIImageAnimationFaceAtlasName("Faces")
Atlases.SetHeadTextureAtlas("Faces,Common,disc")
Atlases.SetLoadHeadMgrMaskPath("Vorn/UI/Module/Chat/PortraitMask")
