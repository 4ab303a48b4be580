@shader Lantern/Tiles
@queue Transparent
// The sheet of a GridImage, whose own texture is plain white.
@property _Sheet texture clear

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@fragment
void main()
{
    outColor = vColor * texture(_Sheet, vUv);
}
