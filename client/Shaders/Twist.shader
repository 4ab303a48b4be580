@shader Tazu/Post/Twist
@property _MainTex texture white
@property _CenterRadius vector 0 0 0 0
@property _Angle float 1
@property _TimeScale float 5
@property _TimeOffset float 0

@pass
@fragment
void main()
{
    vec2 radius = max(_CenterRadius.zw, 1e-4);
    vec2 offset = (vUv - _CenterRadius.xy) / radius;
    float inside = max(1.0 - length(offset), 0.0);
    float turn = _Angle * _TimeScale * max(Clock.x - _TimeOffset, 0.0) * inside * inside;
    vec2 turned = mat2(cos(turn), sin(turn), -sin(turn), cos(turn)) * offset;
    outColor = vec4(texture(_MainTex, _CenterRadius.xy + turned * radius).rgb, 1.0);
}
