// For SetBorn: unseen until the fade begins, and solid at an alpha of 1.
@shader Tazu/Character/Born
@queue Transparent
@property _MainTex texture white
@property _Color color 1 1 1 1
@property _TintColor color 1 1 1 0
@include lighting

// Depth comes first, so that only the nearest surface shows and no limb is seen through the body.
@pass
@color-mask None
@fragment
void main()
{
    if (_TintColor.a <= 0.0)
        discard;
    outColor = vec4(0.0);
}

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@color-mask Rgb
@fragment
void main()
{
    vec3 surface = (texture(_MainTex, tiled(vUv, _MainTex_Tiling)) * _Color * vColor * _TintColor).rgb;
    outColor = vec4(fogged(surface * lightAt(vNormal, vUv2), vWorld), _TintColor.a);
}
