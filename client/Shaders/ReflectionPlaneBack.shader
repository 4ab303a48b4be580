// A mirror's underside. The reflection camera looks through it, so it is only a veil.
@shader GraphicsLib/ReflectionPlane/ReflectionPlaneBack
@queue Overlay
@property _Color color 0.6 0.7 0.8 0.2

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Front
@color-mask Rgb
@fragment
void main() { outColor = _Color; }
