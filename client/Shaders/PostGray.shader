@shader Tazu/Post/PostGray
@property _MainTex texture white
@property _Amount float 1
@property _GrayTimes float 1
@include image

@pass
@fragment
void main()
{
    vec3 color = texture(_MainTex, vUv).rgb;
    outColor = vec4(mix(color, vec3(luminance(color) * _GrayTimes), _Amount), 1.0);
}
