// One step of the blur behind the UI. _Radius is in texels; _GreyScale and _Brightness add up over the steps.
@shader Custom/CameraBlurMobile
@property _MainTex texture white
@property _Radius float 1
@property _GreyScale float 0
@property _Brightness float 0
@include image

@pass
@fragment
void main()
{
    vec3 color = fourAround(_MainTex, vUv, vec2(_Radius), _MainTex_TexelSize.xy);
    outColor = vec4(greyed(color, _GreyScale) + _Brightness, 1.0);
}
