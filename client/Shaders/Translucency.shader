// Frosted glass for UI images. The sprite gives the outline; the colour's alpha is how far the image covers the blurred scene.
@shader Custom/Translucency
@queue Transparent
@property _MainTex texture white
@property _BlurTex texture black
@property _GreyScale float 0
@property _Brightness float 0
@property _StencilComp float 8
@property _Stencil float 0
@property _StencilOp float 0
@property _ColorMask float 15
@property _Cutoff float 0
@include image

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@stencil [_StencilComp] [_Stencil] [_StencilOp]
@color-mask [_ColorMask]
@fragment
void main()
{
    vec4 sprite = texture(_MainTex, vUv);
    if (sprite.a < _Cutoff)
        discard;
    vec3 scene = greyed(texture(_BlurTex, gl_FragCoord.xy * TargetSize.zw).rgb, _GreyScale) + _Brightness;
    outColor = vec4(mix(scene, sprite.rgb * vColor.rgb, vColor.a), sprite.a);
}
