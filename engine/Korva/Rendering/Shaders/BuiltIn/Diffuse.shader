@shader Diffuse
@property _MainTex texture white
@property _Color color 1 1 1 1
@property _Cull float 2
@include lighting

@pass
@cull [_Cull]
@fragment
void main()
{
    // With culling off, a face seen from behind is lit on the side that faces the eye.
    vec3 normal = gl_FrontFacing ? vNormal : -vNormal;
    vec3 surface = (texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color * vColor).rgb;
    outColor = vec4(fogged(surface * lightAt(normal, vUv2), vWorld), 1.0);
}
