@shader Unlit/VertexColor
@queue Transparent

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@fragment
void main() { outColor = vColor; }
