@shader Tazu/UI/UIImageETC
@queue Transparent
@property _MainTex texture white
// The picture shows where this is white and opaque.
@property _ETCTex texture white
@property _StencilComp float 8
@property _Stencil float 0

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@stencil [_StencilComp] [_Stencil] Keep
@fragment
void main()
{
    vec4 mask = texture(_ETCTex, vUv);
    outColor = vColor * texture(_MainTex, vUv);
    outColor.a *= mask.r * mask.a;
}
