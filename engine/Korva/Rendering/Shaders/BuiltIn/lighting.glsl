uniform sampler2D _Lightmap;
uniform vec4 _Lightmap_Tiling;   // zero without a lightmap

// The light that reaches a surface: its lightmap, where a texel of one half is full light, or else ambient and the sun.
vec3 lightAt(vec3 normal, vec2 secondUv)
{
    if (_Lightmap_Tiling.x != 0.0)
        return texture(_Lightmap, tiled(secondUv, _Lightmap_Tiling)).rgb * 2.0;
    return AmbientColor.rgb + LightColor.rgb * max(dot(normalize(normal), ToLight.xyz), 0.0);
}

float fogAt(vec3 world) { return clamp((distance(world, EyePosition.xyz) - FogRange.x) * FogRange.y, 0.0, 1.0); }

vec3 fogged(vec3 color, vec3 world) { return mix(color, FogColor.rgb, fogAt(world)); }
