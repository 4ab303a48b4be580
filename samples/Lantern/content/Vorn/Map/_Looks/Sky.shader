@shader Tazu/Scene/Sky
@queue AlphaTest+40

// Stays around the eye and behind everything. Later facets are painted over earlier ones.
@pass
@depth-write Off
@vertex
void main()
{
    gl_Position = WorldToClip * vec4(aPosition, 0.0);
    gl_Position.z = gl_Position.w * 0.99999;
    vColor = aColor;
}
@fragment
void main()
{
    outColor = vColor;
}
