// A lit character. _SpecIntensity is the glow that a hit flash raises; the rim is for the effects of a raging character.
@shader Tazu/Character/Monster/MonsterSelfLightingVertex
@property _MainTex texture white
@property _Color color 1 1 1 1
@property _SpecIntensity float 0
@property _RimColor color 1 1 1 0.2
@property _RimStrength float 0
@property _RimStreng float 0
@include lighting

@pass
@fragment
void main()
{
    vec3 surface = (texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color * vColor).rgb;
    vec3 color = surface * lightAt(vNormal, vUv2) + mix(surface, vec3(1.0), 0.5) * 0.6 * _SpecIntensity;

    // Bosses are driven by the one strength and players by the other.
    float edge = 1.0 - abs(dot(normalize(vNormal), normalize(EyePosition.xyz - vWorld)));
    color += _RimColor.rgb * (_RimColor.a + edge * edge) * 0.5 * (_RimStrength + _RimStreng);
    outColor = vec4(fogged(color, vWorld), 1.0);
}
