// The glowing rim of a shape: a layer over a character, or its afterimage. Shader.Globals can set the colour for all.
@shader Tazu/Effect/RoleCrazyEffect
@queue Transparent
@property _RimColorXRay color 0.25 0.6 1 1
// Above 1 the glow reaches further in from the outline.
@property _RimScaleXRay float 1
@property _RimAlphaXRay float 1

@pass
@blend SourceAlpha One
@depth-write Off
@depth-offset -1
@fragment
void main()
{
    float edge = clamp(1.0 - abs(dot(normalize(vNormal), normalize(EyePosition.xyz - vWorld))), 0.001, 1.0);
    float scale = max(_RimScaleXRay, 0.01);
    float glow = 0.12 * scale + 0.8 * pow(edge, 3.0 / (scale * scale));
    outColor = vec4(_RimColorXRay.rgb, min(glow, 1.0) * _RimColorXRay.a * _RimAlphaXRay);
}
