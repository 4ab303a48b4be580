@shader Tazu/Post/RadialBlur
@property _MainTex texture white
@property _CenterPos vector 0 0 0 0
@property _Amount float 1

@pass
@fragment
const int Taps = 8;

void main()
{
    vec2 stride = (_CenterPos.xy - vUv) * _Amount * 0.1 / float(Taps);
    vec3 sum = vec3(0.0);
    for (int i = 0; i < Taps; i++)
        sum += texture(_MainTex, vUv + stride * float(i)).rgb;
    outColor = vec4(sum / float(Taps), 1.0);
}
