@shader Unlit/Texture
@property _MainTex texture white
@property _Color color 1 1 1 1
@property _Cull float 2
@include lighting

@pass
@cull [_Cull]
@fragment
void main() { outColor = vec4(fogged((texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color).rgb, vWorld), 1.0); }
