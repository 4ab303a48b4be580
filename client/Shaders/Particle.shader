// For particles, lines, trails and the meshes of effects, in the scene or in the UI. It obeys every kind of mask component.
@shader Tazu/Effect/Particle
@queue Transparent
@property _MainTex texture white
@property _Color color 1 1 1 1
// From 0, which covers what is behind, to 1, which adds its light to it.
@property _Glow float 1

@property _ClipRect vector -99999 -99999 99999 99999
@property _IsUseClipRect float 1
@property _UIClipRect vector -99999 -99999 99999 99999
@property _MinX float -99999
@property _MinY float -99999
@property _MaxX float 99999
@property _MaxY float 99999
@property _StencilComp float 8
@property _Stencil float 0
@property _StencilOp float 0
@property _StencilReadMask float 255
@property _StencilWriteMask float 255

@pass
@blend One OneMinusSourceAlpha
@depth-write Off
@cull Off
@stencil [_StencilComp] [_Stencil] [_StencilOp]
@stencil-masks [_StencilReadMask] [_StencilWriteMask]
@fragment
bool outside(vec4 area) { return any(lessThan(vWorld.xy, area.xy)) || any(greaterThan(vWorld.xy, area.zw)); }

void main()
{
    vec4 color = texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color * vColor;
    if ((_IsUseClipRect == 1.0 && outside(_ClipRect)) || outside(_UIClipRect) || outside(vec4(_MinX, _MinY, _MaxX, _MaxY)))
        discard;
    outColor = vec4(color.rgb, 1.0 - _Glow) * color.a;
}
