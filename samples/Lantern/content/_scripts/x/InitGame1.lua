-- The sprites of the preloaded atlases.
Vorn.UI.USpriteMgr.Instance:InitAtlas()
