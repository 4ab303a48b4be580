// The plain lit surface, which also stands in for any shader that cannot be found.
@shader Tazu/Common/Diffuse
@property _MainTex texture white
@property _Color color 1 1 1 1
@include lighting

@pass
@fragment
void main()
{
    vec4 surface = texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color * vColor;
    outColor = vec4(fogged(surface.rgb * lightAt(vNormal, vUv2), vWorld), 1.0);
}
