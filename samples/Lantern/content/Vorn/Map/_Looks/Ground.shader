@shader Tazu/Scene/Ground
@queue Geometry+10
@include lighting

// Drawn after what stands on it, so that hidden ground costs nothing. Its only texture is the lightmap.
@pass
@vertex
void main()
{
    standardVertex();
    vColor.a = fogAt(vWorld);
}
@fragment
void main()
{
    outColor = vec4(mix(vColor.rgb * lightAt(vec3(0.0, 1.0, 0.0), vUv), FogColor.rgb, vColor.a), 1.0);
}
