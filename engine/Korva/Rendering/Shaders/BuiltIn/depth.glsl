uniform sampler2D _SceneDepth;

// The point of the opaque scene that is seen at a place of the image. The camera must have its depth texture on.
vec3 scenePoint(vec2 uv)
{
    vec4 world = ClipToWorld * vec4(vec3(uv, texture(_SceneDepth, uv).r) * 2.0 - 1.0, 1.0);
    return world.xyz / world.w;
}

vec3 sceneNormal(vec2 uv)
{
    vec3 here = scenePoint(uv);
    return normalize(cross(scenePoint(uv + vec2(0.0, TargetSize.w)) - here, scenePoint(uv + vec2(TargetSize.z, 0.0)) - here));
}

// How far ahead of the camera a point is.
float viewDepth(vec3 world) { return -(WorldToView * vec4(world, 1.0)).z; }
