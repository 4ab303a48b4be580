@shader Gui
@queue Overlay
@property _MainTex texture white

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@fragment
// Plain quads have a negative uv, so that they share a draw call with the glyphs.
void main() { outColor = vUv.x < 0.0 ? vColor : vColor * texture(_MainTex, vUv); }
