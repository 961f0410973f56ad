-- 2: push registrations and coupons.
CREATE TABLE push_registrations (
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    platform TEXT NOT NULL,
    device_token TEXT NOT NULL,
    updated INTEGER NOT NULL,
    PRIMARY KEY (player_id, platform)
);

CREATE TABLE coupons (
    code TEXT PRIMARY KEY,
    catalog_version TEXT NOT NULL,
    item_ids TEXT NOT NULL,
    expires INTEGER
);

CREATE TABLE coupon_redemptions (
    code TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    redeemed INTEGER NOT NULL,
    PRIMARY KEY (code, player_id)
);
