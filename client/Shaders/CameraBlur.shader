// The blur behind the UI. Pass 0 only tints. Passes 1 to 4 reach further and further, and are drawn in pairs of neighbours:
// one of each pair samples along the diagonals and the other along the axes, which makes the pair round.
@shader Custom/CameraBlur
@property _MainTex texture white
@property _Radius float 1
@property _GreyScale float 0
@property _Brightness float 0
@include image

@common
vec4 blurred(vec2 reach)
{
    vec3 color = fourAround(_MainTex, vUv, reach * _Radius, _MainTex_TexelSize.xy) * 0.8 + texture(_MainTex, vUv).rgb * 0.2;
    return vec4(greyed(color, _GreyScale) + _Brightness, 1.0);
}

@pass
@fragment
void main() { outColor = blurred(vec2(0.0)); }

@pass
@fragment
void main() { outColor = blurred(vec2(0.8, 0.8)); }

@pass
@fragment
void main() { outColor = blurred(vec2(2.0, 0.0)); }

@pass
@fragment
void main() { outColor = blurred(vec2(2.0, 2.0)); }

@pass
@fragment
void main() { outColor = blurred(vec2(4.0, 0.0)); }
