float luminance(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }

vec3 greyed(vec3 color, float amount) { return mix(color, vec3(luminance(color)), amount); }

// The mean of four samples: one so many texels from the place, and that one turned about it by quarters.
vec3 fourAround(sampler2D image, vec2 uv, vec2 texels, vec2 texelSize)
{
    vec2 a = texels * texelSize;
    vec2 b = vec2(-texels.y, texels.x) * texelSize;
    return (texture(image, uv + a) + texture(image, uv - a) + texture(image, uv + b) + texture(image, uv - b)).rgb * 0.25;
}
