// Comes before every stage of every shader.

layout(std140) uniform ViewValues
{
    mat4 WorldToClip;
    mat4 WorldToView;
    mat4 ClipToWorld;
    vec4 EyePosition;
    vec4 TargetSize;   // width, height, 1 / width, 1 / height
    vec4 Clock;        // seconds since the scene loaded, game time, unscaled time, frame time
    vec4 ToLight;
    vec4 LightColor;
    vec4 AmbientColor;
    vec4 FogColor;
    vec4 FogRange;     // start, 1 / (end - start) or 0 without fog
};

uniform mat4 ObjectToWorld;

#ifdef VERTEX
#define varies out
#else
#define varies in
#endif

varies vec3 vWorld;
varies vec3 vNormal;
varies vec2 vUv;
varies vec2 vUv2;
varies vec4 vColor;

vec2 tiled(vec2 uv, vec4 tiling) { return uv * tiling.xy + tiling.zw; }

#ifdef VERTEX

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec2 aUv2;
layout(location = 4) in vec4 aColor;

#if MAX_BONES > 0
layout(location = 5) in vec4 aWeights;
layout(location = 6) in vec4 aBones;
uniform vec4 BoneRows[MAX_BONES * 3];
uniform int BonesPerVertex;

mat4x3 vertexToWorld()
{
    vec4 weights = aWeights * vec4(lessThan(ivec4(0, 1, 2, 3), ivec4(BonesPerVertex)));
    weights /= dot(weights, vec4(1.0));
    ivec4 first = min(ivec4(aBones), MAX_BONES - 1) * 3;
    mat3x4 rows;
    for (int i = 0; i < 3; i++)
    {
        rows[i] = BoneRows[first.x + i] * weights.x + BoneRows[first.y + i] * weights.y
            + BoneRows[first.z + i] * weights.z + BoneRows[first.w + i] * weights.w;
    }
    return transpose(rows);
}
#else
mat4x3 vertexToWorld() { return mat4x3(ObjectToWorld); }
#endif

// Moves the vertex to a point of the world.
void placeVertex(vec3 world)
{
    vWorld = world;
    gl_Position = WorldToClip * vec4(world, 1.0);
}

void standardVertex()
{
    mat4x3 m = vertexToWorld();
    placeVertex(m * vec4(aPosition, 1.0));
    // The cofactors keep a normal upright under any scale.
    mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    vec3 normal = cofactors * aNormal * sign(dot(m[0], cofactors[0]));
    vNormal = normal * inversesqrt(max(dot(normal, normal), 1e-36));
    vUv = aUv;
    vUv2 = aUv2;
    vColor = aColor;
}

#else

out vec4 outColor;

#endif
