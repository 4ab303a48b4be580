@shader Unlit/Transparent
@queue Transparent
@property _MainTex texture white
@property _Color color 1 1 1 1

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@fragment
void main() { outColor = texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color * vColor; }
