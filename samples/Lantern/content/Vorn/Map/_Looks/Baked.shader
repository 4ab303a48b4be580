@shader Tazu/Scene/Baked
@include lighting

// The light is in the vertex colours.
@pass
@vertex
void main()
{
    placeVertex((ObjectToWorld * vec4(aPosition, 1.0)).xyz);
    vColor = vec4(fogged(aColor.rgb, vWorld), 1.0);
}
@fragment
void main()
{
    outColor = vColor;
}
