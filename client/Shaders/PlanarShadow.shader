// Flattens a mesh along the light onto the level plane through _PlanePos.
@shader Custom/PlanarShadow
@property _PlanePos vector 0 0 0 0
@property _LightDir vector -0.5 -0.7 0.5 0
@property _ShadowColor color 0 0 0 0.67
@property _ShadowFalloff float 0.2
@include lighting

@common
varies vec2 vCast;   // how high the vertex is above the plane, and how far its shadow falls from its foot

// The highest stencil bit marks what is in shadow already, so that overlapping triangles darken a pixel once.
@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@depth-offset -1
@color-mask Rgb
@stencil NotEqual 128 Replace
@stencil-masks 128 128
@vertex
void main()
{
    standardVertex();
    float height = vWorld.y - _PlanePos.y;
    vec2 along = _LightDir.xz * height / max(-_LightDir.y, 0.05);
    vCast = vec2(height, length(along));
    placeVertex(vec3(vWorld.x + along.x, _PlanePos.y + 0.02, vWorld.z + along.y));
}
@fragment
void main()
{
    if (vCast.x < -0.02)
        discard;
    outColor = vec4(_ShadowColor.rgb, _ShadowColor.a * clamp(1.0 - vCast.y * _ShadowFalloff, 0.0, 1.0) * (1.0 - fogAt(vWorld)));
}
