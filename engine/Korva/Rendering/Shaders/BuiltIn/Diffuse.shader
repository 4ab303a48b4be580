@shader Diffuse
@property _MainTex texture white
@property _Color color 1 1 1 1
@include lighting

@pass
@fragment
void main()
{
    vec3 surface = (texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color * vColor).rgb;
    outColor = vec4(fogged(surface * lightAt(vNormal, vUv2), vWorld), 1.0);
}
