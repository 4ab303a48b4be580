@shader Lantern/Scratch
@queue Transparent
// The mask of a UIEraserTexture: the image shows where this is red.
@property _RendTex texture white

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@fragment
void main()
{
    outColor = vec4(vColor.rgb, vColor.a * texture(_RendTex, vUv).r);
}
