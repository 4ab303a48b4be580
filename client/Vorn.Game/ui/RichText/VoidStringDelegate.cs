namespace Vorn.VornEngine.UI;

/// <summary>Told of a click in a rich text: a link's payload or a button's key, and the object that was hit.</summary>
public delegate void VoidStringDelegate(string info, SceneObject go);
