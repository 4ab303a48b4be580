@shader Bloom
@property _MainTex texture white
@property _Glow texture black
@property _Offsets texture clear
@property _Filter vector 0.7 0.35 0 0   // threshold, knee, anti-flicker, high quality
@property _Weight float 1
@include image

@common
float brightness(vec3 color) { return max(color.r, max(color.g, color.b)); }

vec3 softened(float texels)
{
    vec3 color = fourAround(_MainTex, vUv, vec2(texels), _MainTex_TexelSize.xy);
    if (_Filter.w > 0.0)
        color = (color + fourAround(_MainTex, vUv, vec2(texels * 1.5, 0.0), _MainTex_TexelSize.xy)) * 0.5;
    return color;
}

// Extract what is bright.
@pass
@fragment
void main()
{
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 4; i++)
    {
        vec3 tap = texture(_MainTex, vUv + (vec2(i & 1, i >> 1) - 0.5) * 0.5 * TargetSize.zw).rgb;
        float light = brightness(tap);
        float knee = clamp(light - _Filter.x + _Filter.y, 0.0, 2.0 * _Filter.y);
        float above = max(light - _Filter.x, knee * knee / (4.0 * _Filter.y + 1e-4)) / max(1.0 - _Filter.x, 0.05);
        sum += vec4(tap * above / max(light, 1e-4), 1.0) / (1.0 + 3.0 * _Filter.z * light);
    }
    outColor = vec4(sum.rgb / sum.a, 1.0);
}

// Shrink.
@pass
@fragment
void main() { outColor = vec4(softened(1.0), 1.0); }

// Grow, over the larger level.
@pass
@blend SourceAlpha OneMinusSourceAlpha
@fragment
void main() { outColor = vec4(softened(0.75), _Weight); }

// Combine.
@pass
@fragment
void main()
{
    vec4 offsets = texture(_Offsets, vUv);
    vec2 shift = offsets.a > 0.0 ? (offsets.xy - 128.0 / 255.0) * 0.02 * vec2(TargetSize.y * TargetSize.z, 1.0) : vec2(0.0);
    vec4 color = texture(_MainTex, vUv + shift);
    outColor = vec4(color.rgb + texture(_Glow, vUv + shift).rgb * _Weight, color.a);
}
