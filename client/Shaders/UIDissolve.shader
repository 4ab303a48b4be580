// Burns a picture away as _BurnAmount goes from 0 to 1, beginning where _BurnMap is darkest.
@shader Tazu/Effect/UIDissolve
@queue Transparent
@property _MainTex texture white
@property _BurnMap texture white
// A normal map, which warps the picture at the burning edge. A clear one does not.
@property _BumpMap texture clear
@property _BurnAmount float 0
@property _EdgeWidth float 0.08
@property _EdgeColor color 1 0.55 0.15 1
@property _StencilComp float 8
@property _Stencil float 0

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@stencil [_StencilComp] [_Stencil] Keep
@fragment
void main()
{
    // Below 0 it is gone, and from 1 on the fire has not come yet.
    float width = max(_EdgeWidth, 0.001);
    float left = (texture(_BurnMap, vUv).r - mix(-width, 1.001, _BurnAmount)) / width;
    float heat = 1.0 - clamp(left, 0.0, 1.0);
    vec4 bump = texture(_BumpMap, vUv);
    outColor = vColor * texture(_MainTex, vUv + (bump.xy - 0.5) * bump.a * heat * 0.1);
    outColor.rgb = mix(outColor.rgb, _EdgeColor.rgb * (0.5 + heat), heat);
    outColor.a *= smoothstep(0.0, 0.1, left);
}
