INSERT INTO text VALUES ('checkout', 'Checkout', 'Finalizar');
INSERT INTO text VALUES ('pay_button', 'Pay', 'Pagar');
INSERT INTO text VALUES ('transfer_process', 'We are waiting for your bank transfer. The order goes ahead as soon as it arrives.', 'Estamos aguardando sua transferência bancária. O pedido segue assim que ela chegar.');
INSERT INTO text VALUES ('cart_transfer_waiting', 'Transfer pending', 'Transferência pendente');
INSERT INTO text VALUES ('shop_title', 'Shopping', 'Compras');
INSERT INTO text VALUES ('shop_no_orders', 'No orders yet', 'Nenhum pedido ainda');
INSERT INTO text VALUES ('shop_no_orders_hint', 'A cart you pay for is kept here with its receipt.', 'Um carrinho que você paga fica aqui com o recibo.');
