// Burns a picture away as _BurnAmount goes from 0 to 1, beginning where _BurnMap is darkest.
@shader Tazu/Effect/UIDissolve
@queue Transparent
@property _MainTex texture white
@property _BurnMap texture white
// The creases of the picture, as a normal map: they warp it at the burning edge and catch the light of the fire. A clear map
// leaves it flat.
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
    vec3 normal = normalize(mix(vec3(0.0, 0.0, 1.0), bump.xyz * 2.0 - 1.0, bump.a));
    outColor = vColor * texture(_MainTex, vUv + normal.xy * heat * 0.05);

    // Ahead of the flames the paper browns, and its folds stand out in the light from below.
    float scorch = (1.0 - clamp(left / 4.0, 0.0, 1.0)) * step(0.001, _BurnAmount);
    float lit = 0.35 + 0.9 * max(dot(normal, normalize(vec3(0.3, -0.6, 0.75))), 0.0);
    outColor.rgb = mix(outColor.rgb, outColor.rgb * vec3(0.55, 0.32, 0.18) * lit, scorch * 0.85);
    outColor.rgb = mix(outColor.rgb, _EdgeColor.rgb * (0.5 + heat) * lit, heat);
    outColor.a *= smoothstep(0.0, 0.1, left);
}
