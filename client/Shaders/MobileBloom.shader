// The client draws the passes by number and never 4 or 6. _MainTex_TexelSize is that of the small work textures throughout.
@shader Tazu/Post/MobileBloom
@property _MainTex texture white
@property _Bloom texture black
@property _ColorMix color 1 1 1 1
@property _Parameter vector 0 1 0 0.5   // the blend towards _ColorMix, the amount, nothing, the threshold
@include image

@common
vec3 around(vec2 texels) { return fourAround(_MainTex, vUv, texels, _MainTex_TexelSize.xy); }

// By luminance and not by channel, or every warm surface would glow pure red.
vec3 bright()
{
    vec3 color = around(vec2(0.25));
    return color * max(1.0 - _Parameter.w / max(luminance(color), 1e-3), 0.0);
}

vec4 along(vec2 axis)
{
    vec3 sum = vec3(0.0);
    for (int i = -3; i <= 3; i++)
        sum += texture(_MainTex, vUv + axis * _MainTex_TexelSize.xy * 1.5 * float(i)).rgb * float(4 - abs(i));
    return vec4(sum / 16.0, 1.0);
}

// 0: the image with its glow
@pass
@fragment
void main()
{
    vec3 color = texture(_MainTex, vUv).rgb + texture(_Bloom, vUv).rgb * _Parameter.y;
    outColor = vec4(mix(color, _ColorMix.rgb * luminance(color), _Parameter.x), 1.0);
}

// 1: what is bright
@pass
@fragment
void main() { outColor = vec4(bright(), 1.0); }

// 2 and 3: the smooth blur
@pass
@fragment
void main() { outColor = along(vec2(0.0, 1.0)); }

@pass
@fragment
void main() { outColor = along(vec2(1.0, 0.0)); }

// 4
@pass
@fragment
void main() { discard; }

// 5: what is bright, as a red flash
@pass
@fragment
void main() { outColor = vec4(luminance(bright()) * vec3(0.6, 0.04, 0.02), 1.0); }

// 6
@pass
@fragment
void main() { discard; }

// 7: the quick blur
@pass
@fragment
void main() { outColor = vec4((around(vec2(0.75)) + around(vec2(2.25, 0.0))) * 0.5, 1.0); }
