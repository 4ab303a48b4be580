@shader UI/Default
@queue Transparent
@property _MainTex texture white
@property _StencilComp float 8
@property _Stencil float 0
@property _StencilOp float 0
@property _ColorMask float 15
@property _Cutoff float 0

// A canvas defines SLOTS to draw from several textures at once; the second uv of a vertex names its texture.
@property _Texture1 texture white
@property _Texture2 texture white
@property _Texture3 texture white
@property _Texture4 texture white
@property _Texture5 texture white
@property _Texture6 texture white
@property _Texture7 texture white

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@cull Off
@stencil [_StencilComp] [_Stencil] [_StencilOp]
@color-mask [_ColorMask]
@fragment
#ifndef SLOTS
#define SLOTS 1
#endif

vec4 picture()
{
#if SLOTS > 4
    if (vUv2.x > 6.5) return texture(_Texture7, vUv);
    if (vUv2.x > 5.5) return texture(_Texture6, vUv);
    if (vUv2.x > 4.5) return texture(_Texture5, vUv);
    if (vUv2.x > 3.5) return texture(_Texture4, vUv);
#endif
#if SLOTS > 2
    if (vUv2.x > 2.5) return texture(_Texture3, vUv);
    if (vUv2.x > 1.5) return texture(_Texture2, vUv);
#endif
#if SLOTS > 1
    if (vUv2.x > 0.5) return texture(_Texture1, vUv);
#endif
    return texture(_MainTex, vUv);
}

void main()
{
    outColor = vColor * picture();
    if (outColor.a < _Cutoff)
        discard;
}
