@shader Tazu/UI/TransparentAlphaPattern
@queue Transparent
@property _MainTex texture white
// Whatever lies within _BGDiff of this colour is background.
@property _BGColor color 0 0 0 0
@property _BGDiff float 0.02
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
    vec3 picture = texture(_MainTex, vUv).rgb;
    if (all(lessThanEqual(abs(picture - _BGColor.rgb), vec3(_BGDiff))))
        discard;
    outColor = vColor * vec4(picture, 1.0);
}
